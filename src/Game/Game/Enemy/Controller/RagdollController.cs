using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;
using Game.Enemy.Model;
using Quorvel;

namespace Game.Enemy.Controller;

/// <summary>Switches an enemy's bones between animation (kinematic triggers) and physics, and pushes the fallen body.</summary>
public class RagdollController : Behaviour
{
    [SerializeField] private List<RagdollModel> _ragdollComponents = new();

    public IReadOnlyList<RagdollModel> RagdollComponents => _ragdollComponents;

    // The bones' shapes are made with the body, behind the loading screen for pooled enemies, not at the first kill.
    protected override void Awake()
    {
        foreach (var bone in _ragdollComponents)
            if (bone.RagdollCollider is { Enabled: false } collider) collider.PrepareShapes();
    }

    public void TurnOffRagdoll()
    {
        foreach (var bone in _ragdollComponents)
        {
            if (bone.RagdollCollider is { } collider)
            {
                collider.Enabled = false;
                collider.IsTrigger = true;
            }
            if (bone.RagdollRigidbody is { } body)
            {
                body.IsKinematic = true;
                body.UseGravity = false;
            }
        }
    }

    public void TurnOnRagdoll()
    {
        foreach (var bone in _ragdollComponents)
        {
            if (bone.RagdollCollider is { } collider)
            {
                collider.Enabled = true;
                collider.IsTrigger = false;
            }
            if (bone.RagdollRigidbody is { } body)
            {
                body.IsKinematic = false;
                body.UseGravity = true;
            }
        }
    }

    /// <summary>A blast pushes every bone evenly at its centre; anything else pushes the bone nearest to the hit, at the hit.</summary>
    public void AddForce(DamageInfo damageInfo)
    {
        if (_ragdollComponents.Count == 0) return;
        if (damageInfo.DamageType == DamageType.Explosion)
        {
            var share = damageInfo.HitImpulse / _ragdollComponents.Count * damageInfo.HitDirection;
            foreach (var bone in _ragdollComponents)
                bone.RagdollRigidbody?.AddForce(share, ForceMode.Impulse);
            return;
        }

        Rigidbody? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var bone in _ragdollComponents)
        {
            if (bone.RagdollRigidbody is not { } body) continue;
            float distance = Vector3.DistanceSquared(body.WorldCenterOfMass, damageInfo.HitPoint);
            if (distance < best)
            {
                best = distance;
                nearest = body;
            }
        }
        nearest?.AddForceAtPosition(damageInfo.HitImpulse * damageInfo.HitDirection, damageInfo.HitPoint, ForceMode.Impulse);
    }
}
