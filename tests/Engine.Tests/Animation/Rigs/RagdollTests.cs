/*
 * Checks the ragdoll in two stages: RagdollSetup describes the bodies for a humanoid, and the
 * Ragdoll component creates them through a callback and switches between physics and animation.
 * Fake bones and a RecordingAnimator stand in for the physics bodies and the animator, so the
 * tests can read which calls were made and in what order.
 */
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation.Rigs;

public sealed class RagdollTests
{
    /// <summary>
    /// All fakes write to one shared list, which makes the order of calls across bones visible.
    /// Active stays null until the first switch reaches the bone.
    /// </summary>
    private sealed class FakeBone(Transform bone, RagdollBoneSetup setup, IRagdollBone? parent, List<string> log) : IRagdollBone
    {
        public Transform Bone { get; } = bone;
        public RagdollBoneSetup Setup { get; } = setup;
        public IRagdollBone? Parent { get; } = parent;
        public bool? Active { get; private set; }

        public void SetPhysicsActive(bool active)
        {
            Active = active;
            log.Add($"{Setup.Bone}:{active}");
        }
    }

    [Fact]
    public void Humanoid_setup_has_eleven_bodies_parents_first_sharing_the_mass()
    {
        var setup = RagdollSetup.ForHumanoid(HumanoidRigDescription.EnemyRifleman(), 80f);

        Assert.Equal(11, setup.Bones.Count);
        Assert.Equal(80f, setup.TotalMass, 3);
        Assert.Null(setup.Bones[0].Parent);
        // Each bone's parent must come earlier in the list, because the creation callback is
        // handed the parent's finished body.
        for (int i = 1; i < setup.Bones.Count; i++)
            Assert.Contains(setup.Bones.Take(i), b => b.Bone == setup.Bones[i].Parent);
        var knee = setup.Bones.Single(b => b.Bone == HumanoidBone.LeftLowerLeg);
        Assert.Equal(RagdollShape.Capsule, knee.Shape);
        // The knee bends about its twist axis alone: that range is not empty, while the first
        // swing limit is zero.
        Assert.True(knee.TwistMax > knee.TwistMin && knee.Swing1 == 0f);
        Assert.Throws<ArgumentException>(() => RagdollSetup.ForHumanoid(HumanoidRigDescription.FirstPersonArms()));
    }

    [Fact]
    public void Switch_turns_the_bodies_and_the_animator_the_opposite_ways()
    {
        using var host = new GameHost();
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.Heavy(), "Heavy");
        var animator = rig.GameObject.AddComponent<Animator>();
        var ragdoll = rig.GameObject.AddComponent<Ragdoll>();
        ragdoll.Setup = RagdollSetup.ForHumanoid(HumanoidRigDescription.Heavy());
        var log = new List<string>();
        var made = new List<FakeBone>();
        ragdoll.CreateBones((t, s, parent) => { var b = new FakeBone(t, s, parent, log); made.Add(b); return b; });

        ragdoll.SetRagdollActive(false);
        Assert.True(animator.Enabled);
        // Assert.False also fails on null, so this proves that every body was told to switch off
        // and not merely left alone.
        Assert.All(made, b => Assert.False(b.Active));
        Assert.False(ragdoll.IsActive);

        ragdoll.SetRagdollActive(true);
        Assert.False(animator.Enabled);
        Assert.All(made, b => Assert.True(b.Active));
        Assert.True(ragdoll.IsActive);

        Assert.Equal(11, made.Count);
        Assert.Same(rig.GetBone(HumanoidBone.Head), made.Single(b => b.Setup.Bone == HumanoidBone.Head).Bone);
        Assert.Same(made.Single(b => b.Setup.Bone == HumanoidBone.Chest), made.Single(b => b.Setup.Bone == HumanoidBone.Head).Parent);
        // Each switch logs eleven lines, so the first fills 0 to 10 and index 11 opens the second,
        // starting at the hips.
        Assert.Equal("Hips:True", log[11]);
    }

    [Fact]
    public void Switch_drives_any_animator_given_to_it()
    {
        using var host = new GameHost();
        var go = new GameObject("Body");
        var ragdoll = go.AddComponent<Ragdoll>();
        var recorder = new RecordingAnimator();
        // No bodies are created here; the switch must still disable the given animator when the
        // ragdoll goes on and enable it again afterwards.
        ragdoll.Animator = recorder;

        ragdoll.SetRagdollActive(true);
        ragdoll.SetRagdollActive(false);

        Assert.Equal(["set_Enabled(false)", "set_Enabled(true)"], recorder.CallLines);
    }

    [Fact]
    public void Creating_bodies_without_a_rig_fails_clearly()
    {
        using var host = new GameHost();
        var ragdoll = new GameObject("Body").AddComponent<Ragdoll>();
        // The callback throws the same exception type, so only the message check shows that the
        // missing rig was reported before any body was requested.
        var ex = Assert.Throws<InvalidOperationException>(() => ragdoll.CreateBones((t, s, p) => throw new InvalidOperationException("not reached")));
        Assert.Contains("humanoid rig", ex.Message);
    }
}
