/*
 * Follows a humanoid ragdoll through its two states: kinematic bodies led by the animation, and
 * dynamic bodies that move the rig once `SetRagdollActive(true)` is called. Enemy builds the usual
 * subject from rig, animator and attached ragdoll, while the last test gets one from a
 * HumanoidBody component and copies it. Each test starts a GameHost before creating objects, since
 * nothing hands them a world explicitly. Time then advances through Step or RunFor, and the
 * results are read from bone positions, bodies, colliders and joints.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Hosting;
using Engine.Physics;
using Engine.Simulation;
using Engine.Tests.Physics;

namespace Engine.Tests.Simulation;

public sealed class RagdollBuilderTests
{
    /// <summary>
    /// Builds the rig with its root at `feet`, so a y of zero stands it on the floor. The animator
    /// and its controller are in place before the ragdoll is attached, and the tests expect the
    /// ragdoll to switch that animator off and on.
    /// </summary>
    private static (HumanoidRig Rig, Ragdoll Ragdoll, Animator Animator) Enemy(Vector3 feet)
    {
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), "Enemy");
        rig.Transform.Position = feet;
        var animator = rig.GameObject.AddComponent<Animator>();
        animator.RuntimeAnimatorController = HumanoidControllerLibrary.Enemy();
        return (rig, RagdollBuilder.Attach(rig.Transform), animator);
    }

    [Fact]
    public void While_alive_the_bodies_follow_the_animation_and_block_nothing()
    {
        using var host = new GameHost();
        PhysicsFixture.Floor();
        var (rig, ragdoll, animator) = Enemy(Vector3.Zero);
        var hips = rig.GetBone(HumanoidBone.Hips)!;
        float start = hips.Position.Y;

        host.RunFor(1f);

        Assert.Equal(11, ragdoll.Bones.Count);
        Assert.False(ragdoll.IsActive);
        Assert.True(animator.Enabled);
        foreach (var bone in ragdoll.Bones.Cast<PhysicsRagdollBone>())
        {
            Assert.True(bone.Rigidbody.IsKinematic && !bone.Rigidbody.UseGravity, $"{bone.Setup.Bone} should be kinematic without gravity");
            Assert.True(!bone.Collider.Enabled && bone.Collider.IsTrigger, $"{bone.Setup.Bone}'s collider should be a disabled trigger");
            Assert.Same(bone.Bone.GameObject, bone.Collider.GameObject);
            // A bone has a joint exactly when its setup names a parent; a root bone hangs on
            // nothing, so its joint must be null.
            Assert.Equal(bone.Setup.Parent is null, bone.Joint is null);
        }
        // Compared to two decimals: a second of idle animation may sway the hips by millimetres,
        // but gravity must not pull them down.
        Assert.Equal(start, hips.Position.Y, 2);
        // Nothing of the body is there for a ray while it lives.
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(0, 1.2f, -3), Vector3.UnitZ, out _, 6f));
    }

    [Fact]
    public void At_death_the_body_falls_in_one_piece_and_comes_to_rest_on_the_floor()
    {
        using var host = new GameHost();
        PhysicsFixture.Floor();
        var (rig, ragdoll, animator) = Enemy(Vector3.Zero);
        host.RunFor(0.2f);
        var hips = rig.GetBone(HumanoidBone.Hips)!;
        var head = rig.GetBone(HumanoidBone.Head)!;
        float start = head.Position.Y;
        // Measures the distance from each jointed bone to its parent while the animation still
        // holds the pose. These gaps are the yardstick for the check after the fall, so they must
        // be taken before the ragdoll is activated.
        var sockets = ragdoll.Bones.Where(b => b.Setup.Parent is not null)
            .Select(b => (Child: b.Bone, Parent: rig.GetBone(b.Setup.Parent!.Value)!, Gap: Vector3.Distance(b.Bone.Position, rig.GetBone(b.Setup.Parent!.Value)!.Position)))
            .ToList();

        ragdoll.SetRagdollActive(true);
        // The push has to follow the activation, because a kinematic body doesn't respond to
        // impulses. It points along +z, the axis on which the hips are checked below.
        RagdollBuilder.AddImpulse(ragdoll, new Vector3(0, 0, 60));
        host.RunFor(3f);

        Assert.False(animator.Enabled);
        Assert.All(ragdoll.Bones.Cast<PhysicsRagdollBone>(), b => Assert.False(b.Rigidbody.IsKinematic || b.Collider.IsTrigger || !b.Collider.Enabled));
        Assert.True(head.Position.Y < 0.6f, $"the head should be down near the floor, at {head.Position.Y} (from {start})");
        // The lower bound catches a body that sank through the floor, the upper one a body still
        // standing or hanging.
        Assert.True(hips.Position.Y > 0f && hips.Position.Y < 0.5f, $"the hips rest at {hips.Position.Y}");
        Assert.True(hips.Position.Z > 0.2f, $"the push along +z moved the hips to {hips.Position.Z}");
        // Joints may give a little under load, so each gap may change by up to 8 cm. A limb whose
        // joint let go would drift further than that in three seconds of falling and sliding.
        foreach (var (child, parent, gap) in sockets)
            Assert.True(MathF.Abs(Vector3.Distance(child.Position, parent.Position) - gap) < 0.08f, $"{child.Name} came away from {parent.Name}");
    }

    [Fact]
    public void Parts_of_one_ragdoll_never_collide_with_each_other_but_do_with_the_world()
    {
        using var host = new GameHost();
        var floor = PhysicsFixture.Floor();
        var (_, ragdoll, _) = Enemy(Vector3.Zero);
        // Stands three metres away, so the two bodies don't touch. ShouldCollide must still answer
        // true for their parts, which means it judges the pair and not a present contact.
        var (_, other, _) = Enemy(new Vector3(3, 0, 0));
        ragdoll.SetRagdollActive(true);
        other.SetRagdollActive(true);
        var physics = PhysicsWorld.Current;
        var colliders = ragdoll.Bones.Cast<PhysicsRagdollBone>().Select(b => b.Collider).ToList();

        for (int i = 0; i < colliders.Count; i++)
        {
            Assert.True(physics.ShouldCollide(colliders[i], floor), $"{colliders[i].Name} should land on the floor");
            Assert.True(physics.ShouldCollide(colliders[i], ((PhysicsRagdollBone)other.Bones[i]).Collider), "two bodies' parts meet");
            // Starting at `i + 1` visits each pair once and never compares a collider with itself:
            // 11 colliders give 11 * 10 / 2 = 55 pairs.
            for (int j = i + 1; j < colliders.Count; j++)
                Assert.False(physics.ShouldCollide(colliders[i], colliders[j]), $"{colliders[i].Name} and {colliders[j].Name} of one body collide");
        }
    }

    [Fact]
    public void A_shot_pushes_the_nearest_body_and_switching_back_hands_the_rig_to_the_animator()
    {
        using var host = new GameHost();
        PhysicsFixture.Floor();
        var (rig, ragdoll, animator) = Enemy(Vector3.Zero);
        ragdoll.SetRagdollActive(true);
        var head = rig.GetBone(HumanoidBone.Head)!;
        var headBody = ((PhysicsRagdollBone)ragdoll.Bones.Single(b => b.Setup.Bone == HumanoidBone.Head)).Rigidbody;

        // The point lies 10 cm above the head bone, which makes the head's body the nearest one,
        // and so the one that has to take the impulse.
        RagdollBuilder.AddImpulseAt(ragdoll, new Vector3(30, 0, 0), head.Position + new Vector3(0, 0.1f, 0));
        // A single short step is enough for the impulse to show as velocity, before the joints and
        // gravity have had long to change it.
        host.Step(0.02f);
        Assert.True(headBody.Velocity.X > 1f, $"the head took the shot: {headBody.Velocity}");

        // No step follows, so the animator, the kinematic flag and the zeroed velocity must all be
        // restored within the call itself.
        ragdoll.SetRagdollActive(false);
        Assert.True(animator.Enabled);
        Assert.True(headBody.IsKinematic && headBody.Velocity == Vector3.Zero);
    }

    [Fact]
    public void Attaching_needs_a_rig_and_happens_once()
    {
        using var host = new GameHost();
        var bare = new Engine.Core.GameObject("Bare");
        var ex = Assert.Throws<InvalidOperationException>(() => RagdollBuilder.Attach(bare.Transform));
        Assert.Contains("humanoid rig", ex.Message);

        var (rig, _, _) = Enemy(Vector3.Zero);
        // Enemy has already attached a ragdoll to this rig, so a second Attach must be refused
        // instead of doubling the bodies and joints.
        Assert.Throws<InvalidOperationException>(() => RagdollBuilder.Attach(rig.Transform));
    }

    [Fact]
    public void A_copy_of_a_body_built_from_its_component_takes_up_its_own_ragdoll()
    {
        using var host = new GameHost();
        PhysicsFixture.Floor();
        var original = new Engine.Core.GameObject("Template");
        // While the object is inactive the added component doesn't wake, so Preset and Ragdoll can
        // be set first. Activating it afterwards builds the body from those values.
        original.SetActive(false);
        var body = original.AddComponent<HumanoidBody>();
        body.Preset = "Heavy";
        body.Ragdoll = true;
        original.SetActive(true);

        // The original already carries its built rig and ragdoll when it is copied. The copy has
        // to adopt the bones, bodies and joints cloned with it, neither building a second rig nor
        // pointing back at the original.
        var copy = Engine.Core.EngineObject.Instantiate(original, new Vector3(4, 0, 0), System.Numerics.Quaternion.Identity);
        var ragdoll = copy.GetComponent<Ragdoll>()!;
        Assert.Equal(11, ragdoll.Bones.Count);
        Assert.Single(copy.GetComponents<HumanoidRig>());
        Assert.All(ragdoll.Bones.Cast<PhysicsRagdollBone>(), b => Assert.Same(copy.Transform, b.Bone.GetComponentInParent<HumanoidRig>()!.Transform));
        // A joint still connected to one of the original's bodies would tie the two figures
        // together, so each connected body must lie under the copy's own root.
        Assert.All(ragdoll.Bones.Cast<PhysicsRagdollBone>(), b => Assert.True(b.Joint is null || b.Joint.ConnectedBody!.Transform.IsChildOf(copy.Transform)));

        var head = copy.GetComponent<HumanoidRig>()!.GetBone(HumanoidBone.Head)!;
        float start = head.Position.Y;
        ragdoll.SetRagdollActive(true);
        RagdollBuilder.AddImpulse(ragdoll, new Vector3(40, 0, 0));
        host.RunFor(2.5f);
        Assert.True(head.Position.Y < start - 1f, $"the copy's head is at {head.Position.Y}");
        // Both figures stand at the same height, so the copy's starting head height also serves
        // for the original, which must not have moved while the copy fell.
        Assert.Equal(start, original.GetComponent<HumanoidRig>()!.GetBone(HumanoidBone.Head)!.Position.Y, 2);
    }
}
