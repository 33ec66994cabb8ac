using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation;

/// <summary>Puts a physics ragdoll on a built rig in one call, and pushes it.</summary>
public static class RagdollBuilder
{
    /// <summary>
    /// A <see cref="Ragdoll"/> on the rig root with a physics body per bone of the setup (by default sized from the
    /// rig's description), switched off: colliders disabled triggers, bodies kinematic without gravity. On a copy of
    /// a ragdolled rig it takes up the bodies the copy brought.
    /// </summary>
    public static Ragdoll Attach(Transform rigRoot, RagdollSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var go = rigRoot.GameObject;
        var ragdoll = go.GetComponent<Ragdoll>();
        if (ragdoll is not null && ragdoll.Bones.Count > 0) throw new InvalidOperationException($"'{rigRoot.Name}' already has a ragdoll.");
        var rig = go.GetComponentInChildren<HumanoidRig>(true)
            ?? throw new InvalidOperationException($"'{rigRoot.Name}' has no humanoid rig to make a ragdoll of; build one with {nameof(HumanoidRigBuilder)} first.");
        // A copied rig brings its ragdoll's setup and bodies; its bone list is rebuilt over them.
        if (ragdoll is null)
        {
            ragdoll = go.AddComponent<Ragdoll>();
            ragdoll.Setup = setup ?? RagdollSetup.ForHumanoid(rig.Description);
        }
        else if (setup is not null) ragdoll.Setup = setup;
        ragdoll.CreateBones(PhysicsRagdollBone.Create);
        ragdoll.SetRagdollActive(false);
        return ragdoll;
    }

    /// <summary>The physics bodies of the ragdoll's bones, in setup order.</summary>
    public static IEnumerable<Rigidbody> Bodies(Ragdoll ragdoll)
    {
        ArgumentNullException.ThrowIfNull(ragdoll);
        foreach (var bone in ragdoll.Bones)
            if (bone is PhysicsRagdollBone p) yield return p.Rigidbody;
    }

    /// <summary>Spreads an impulse evenly over the bodies (a blast), each getting its share of the change of momentum.</summary>
    public static void AddImpulse(Ragdoll ragdoll, Vector3 impulse)
    {
        ArgumentNullException.ThrowIfNull(ragdoll);
        int count = 0;
        foreach (var _ in Bodies(ragdoll)) count++;
        if (count == 0) return;
        foreach (var body in Bodies(ragdoll)) body.AddForce(impulse / count, ForceMode.Impulse);
    }

    /// <summary>Gives the whole impulse to the body nearest to the point (a shot), at the point.</summary>
    public static void AddImpulseAt(Ragdoll ragdoll, Vector3 impulse, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(ragdoll);
        Rigidbody? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var body in Bodies(ragdoll))
        {
            float d = Vector3.DistanceSquared(body.WorldCenterOfMass, point);
            if (d < best) { best = d; nearest = body; }
        }
        nearest?.AddForceAtPosition(impulse, point, ForceMode.Impulse);
    }
}
