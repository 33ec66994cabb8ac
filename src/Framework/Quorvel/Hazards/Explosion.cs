/*
 * Deals one burst of damage and force around its position. ActivateDamage, called by Start, an
 * Explosive or an ExplosiveBarrel, detaches the blast and runs Explode. Explode goes through the
 * colliders in m_Radius, damages those with a receiver, pushes attached bodies, then plays the
 * effects and sends a camera shake even when nothing was hit.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A blast: damages every receiver in its radius with a fall-off on the squared distance, pushes rigid bodies, plays, and shakes cameras.</summary>
public class Explosion : DamageDealerObject
{
    private const float PushRadius = 2f;

    [SerializeField] private bool m_DetonateOnStart;
    [SerializeField] private float m_Force = 105f;
    [SerializeField] private float m_Damage = 100f;
    [SerializeField] private float m_Radius = 15f;
    [SerializeField] private float m_Scale = 1f;
    [SerializeField] private int m_AffectedLayers = Physics.AllLayers;
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private ParticleSystem? m_ParticleSystem;
    [SerializeField] private bool m_DrawRadiusGizmo = true;

    public bool DetonateOnStart { get => m_DetonateOnStart; set => m_DetonateOnStart = value; }
    public float Force { get => m_Force; set => m_Force = value; }
    public float Damage { get => m_Damage; set => m_Damage = value; }
    public float Radius { get => m_Radius; set => m_Radius = value; }
    public float Scale { get => m_Scale; set => m_Scale = value; }
    public int AffectedLayers { get => m_AffectedLayers; set => m_AffectedLayers = value; }
    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }
    public ParticleSystem? Particles { get => m_ParticleSystem; set => m_ParticleSystem = value; }
    public bool DrawRadiusGizmo => m_DrawRadiusGizmo;

    protected override void Start()
    {
        // With no source, Explode hands the damage straight to each receiver.
        if (m_DetonateOnStart) ActivateDamage(null);
    }

    public override void ActivateDamage(Entity? source)
    {
        // Detached first, so the blast outlives what carried it.
        Transform.SetParent(null, true);
        Explode(source);
    }

    private void Explode(Entity? detonator)
    {
        var position = Transform.Position;
        float radiusSquared = m_Radius * m_Radius;
        foreach (var collider in Physics.OverlapSphere(position, m_Radius, m_AffectedLayers, QueryTriggerInteraction.Collide))
        {
            // A receiver hit earlier in this loop may have destroyed this collider's object.
            if (!EngineObject.IsAlive(collider)) continue;
            var target = collider.Transform;
            if (collider.GetComponent<IDamageable>() is { } receiver)
            {
                float distanceSquared = Vector3.DistanceSquared(position, target.Position);
                // With a radius of 15 and a target 7.5 away, 56.25 / 225 = 0.25, so the fall-off
                // is 0.75 and 100 damage becomes 75. Min holds it at 0 for a collider that reaches
                // into the sphere while its transform lies outside. A zero radius gives 0 instead
                // of a division by zero.
                float falloff = radiusSquared > 0f ? 1f - MathF.Min(distanceSquared / radiusSquared, 1f) : 0f;
                // The amount is negative because receivers such as ExplosiveBarrel add Delta to
                // their health. The hit normal is zero, so WaterBarrel turns its leak by the hit
                // direction instead.
                var damage = new DamageInfo(-falloff * m_Damage, DamageType.Explosion, position, Vec3.SafeNormalize(target.Position - position), m_Force, Vector3.Zero, detonator, target);
                // A known detonator deals the damage through its own DealDamage attempt.
                if (detonator is not null) detonator.DealDamage.Try(damage, receiver);
                else receiver.TakeDamage(damage);
            }
            // Outside the receiver test, so bodies that cannot be damaged are pushed too.
            collider.AttachedRigidbody?.AddExplosionForce(m_Force, position, PushRadius, m_Radius);
        }
        m_AudioSource?.Play();
        m_ParticleSystem?.Play();
        ShakeManager.ShakeEvent.Send(new ShakeEventData(position, m_Radius, m_Scale, ShakeType.Explosion));
    }
}
