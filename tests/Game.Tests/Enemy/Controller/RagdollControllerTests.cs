/*
 * Checks how the ragdoll shares out an impulse and how it returns to its resting state. Both tests
 * call the RagdollController directly on spawned enemies, so no damage, death or approval is
 * involved.
 */
using System.Numerics;
using Quorvel;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class RagdollControllerTests
{
    [Fact]
    public void A_bullet_pushes_the_bone_nearest_the_hit_and_a_blast_spreads_evenly_over_all_bones()
    {
        using var range = new EnemyRange();
        var shot = range.Spawn("rifleman");
        var blasted = range.Spawn("runner");
        range.Step();
        var head = shot.RagdollController!.RagdollComponents.First(b => b.RagdollRigidbody!.Name == "Head").RagdollRigidbody!;
        // The bones must be released first, since a kinematic body does not respond to forces.
        shot.RagdollController.TurnOnRagdoll();
        blasted.RagdollController!.TurnOnRagdoll();

        // The hit point is the head's own centre of mass, which makes the head the nearest bone;
        // it should take the whole impulse of 10.
        shot.RagdollController.AddForce(new DamageInfo(-100f, DamageType.Bullet, head.WorldCenterOfMass, Vector3.UnitZ, 10f, null, null));
        // An impulse of 110 over the 11 bones gives 10 each.
        blasted.RagdollController.AddForce(new DamageInfo(-100f, DamageType.Explosion, Vector3.Zero, Vector3.UnitZ, 110f, null, null));

        foreach (var bone in shot.RagdollController.RagdollComponents)
        {
            // Momentum is compared rather than velocity because bone masses may differ. No frame
            // runs after AddForce, so joints and gravity have not yet spread or altered it.
            var momentum = bone.RagdollRigidbody!.Velocity.Z * bone.RagdollRigidbody.Mass;
            Assert.Equal(ReferenceEquals(bone.RagdollRigidbody, head) ? 10f : 0f, momentum, 2);
        }
        Assert.All(blasted.RagdollController.RagdollComponents, b => Assert.Equal(10f, b.RagdollRigidbody!.Velocity.Z * b.RagdollRigidbody.Mass, 2));
    }

    [Fact]
    public void Turning_the_ragdoll_off_makes_every_bone_a_kinematic_disabled_trigger_again()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("boss");
        var ragdoll = enemy.RagdollController!;
        ragdoll.TurnOnRagdoll();
        // Confirms the switched-on state first, so the checks after TurnOffRagdoll prove a real
        // change.
        Assert.All(ragdoll.RagdollComponents, b => Assert.True(b.RagdollCollider!.Enabled && !b.RagdollCollider.IsTrigger && b.RagdollRigidbody!.UseGravity));

        ragdoll.TurnOffRagdoll();

        Assert.All(ragdoll.RagdollComponents, b =>
        {
            Assert.False(b.RagdollCollider!.Enabled);
            Assert.True(b.RagdollCollider.IsTrigger);
            Assert.True(b.RagdollRigidbody!.IsKinematic);
            Assert.False(b.RagdollRigidbody.UseGravity);
        });
    }
}
