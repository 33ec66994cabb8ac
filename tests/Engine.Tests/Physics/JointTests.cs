using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A 1-unit bone hanging down from a pivot at (0, 5, 0), jointed to a kinematic parent.</summary>
    private static (Rigidbody Parent, Rigidbody Bone, CharacterJoint Joint) Hanging(float swing, float lowTwist = -20f, float highTwist = 20f)
    {
        var parentCollider = Box(new Vector3(0, 5.3f, 0), new Vector3(0.4f), name: "parent");
        var parent = parentCollider.GameObject.AddComponent<Rigidbody>();
        parent.IsKinematic = true;
        var bone = new GameObject("bone");
        bone.Transform.Position = new Vector3(0, 5, 0);
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, -0.5f, 0);
        capsule.Radius = 0.15f;
        capsule.Height = 1f;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        var joint = bone.AddComponent<CharacterJoint>();
        joint.Axis = -Vector3.UnitY;
        joint.Swing1Limit = swing;
        joint.Swing2Limit = swing;
        joint.LowTwistLimit = lowTwist;
        joint.HighTwistLimit = highTwist;
        joint.ConnectedBody = parent;
        return (parent, rb, joint);
    }

    [Fact]
    public void A_bone_swung_past_its_cone_stays_within_it_and_on_its_socket()
    {
        using var host = new GameHost();
        var (_, bone, _) = Hanging(30f);
        float widest = 0f, settled = 0f, worstGap = 0f;

        // Held against the limit by a steady sideways pull far stronger than gravity.
        bone.AddForceAtPosition(new Vector3(40, 0, 0), new Vector3(0, 4, 0), ForceMode.Impulse);
        for (int i = 0; i < 150; i++)
        {
            bone.AddForceAtPosition(new Vector3(30, 0, 0), bone.Transform.TransformPoint(new Vector3(0, -1, 0)));
            host.Step(0.02f);
            var down = Vector3.Transform(-Vector3.UnitY, bone.Transform.Rotation);
            float angle = Vec3.Angle(-Vector3.UnitY, down);
            widest = MathF.Max(widest, angle);
            if (i >= 100) settled = MathF.Max(settled, angle);
            if (i >= 100) worstGap = MathF.Max(worstGap, Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)));
        }

        Assert.True(settled > 25f, $"the pull should hold the bone at the limit; it sits at {settled}");
        Assert.True(settled < 31.5f, $"rests at {settled} degrees in a 30 degree cone");
        Assert.True(widest < 40f, $"overshot to {widest} degrees");
        Assert.True(worstGap < 0.05f, $"the socket stays open by {worstGap}");
    }

    [Fact]
    public void Twist_beyond_its_limits_is_held()
    {
        using var host = new GameHost();
        var (_, bone, _) = Hanging(20f, -10f, 10f);

        bone.AddTorque(new Vector3(0, 30, 0), ForceMode.VelocityChange);
        float most = 0f, settled = 0f;
        for (int i = 0; i < 100; i++)
        {
            bone.AddTorque(new Vector3(0, 2, 0));
            host.Step(0.02f);
            var forward = Vector3.Transform(Vector3.UnitZ, bone.Transform.Rotation);
            float angle = Vec3.Angle(Vector3.UnitZ, new Vector3(forward.X, 0, forward.Z));
            most = MathF.Max(most, angle);
            if (i >= 70) settled = MathF.Max(settled, angle);
        }
        Assert.True(settled > 8f && settled < 11f, $"rests at {settled} degrees of twist with limits of 10");
        Assert.True(most > 5f && most < 17f, $"twisted {most} degrees with limits of 10");
    }

    [Fact]
    public void Bodies_of_one_ragdoll_do_not_collide_with_each_other_but_do_with_others()
    {
        using var host = new GameHost();
        var (parent, bone, joint) = Hanging(45f);
        var parentCollider = parent.GetComponent<Collider>()!;
        var boneCollider = bone.GetComponent<Collider>()!;
        var stranger = Ball(new Vector3(3, 5, 0), name: "stranger").GetComponent<Collider>()!;
        var physics = PhysicsWorld.Current;

        Assert.False(physics.ShouldCollide(parentCollider, boneCollider));
        Assert.True(physics.ShouldCollide(boneCollider, stranger));

        joint.EnableCollision = true;
        Assert.True(physics.ShouldCollide(parentCollider, boneCollider));
        joint.EnableCollision = false;

        // Three bodies in a chain: the ends are not jointed to each other, yet share the ragdoll.
        var tip = new GameObject("tip");
        tip.Transform.Position = new Vector3(0, 4, 0);
        var tipCollider = tip.AddComponent<SphereCollider>();
        tipCollider.Radius = 0.2f;
        tip.AddComponent<Rigidbody>();
        tip.AddComponent<CharacterJoint>().ConnectedBody = bone;
        Assert.False(physics.ShouldCollide(parentCollider, tipCollider));
    }

    [Fact]
    public void Switching_a_ragdoll_on_and_off_keeps_its_joints()
    {
        using var host = new GameHost();
        var (_, bone, _) = Hanging(30f);
        bone.IsKinematic = true;
        bone.GetComponent<Collider>()!.IsTrigger = true;
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), bone.Transform.Position);

        bone.IsKinematic = false;
        bone.GetComponent<Collider>()!.IsTrigger = false;
        bone.AddForce(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        host.RunFor(0.1f);

        Assert.True(Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)) < 0.05f);
        Assert.True(Quat.Angle(Quaternion.Identity, bone.Transform.Rotation) > 5f, "the freed bone swings about its socket");
    }
}

public class JointAnchorTests
{
    [Fact]
    public void A_ragdoll_built_while_switched_off_keeps_its_sockets_when_switched_on()
    {
        using var host = new GameHost();
        var parentCollider = Box(new Vector3(0, 5.3f, 0), new Vector3(0.4f), name: "parent");
        var parent = parentCollider.GameObject.AddComponent<Rigidbody>();
        parent.IsKinematic = true;
        var bone = new GameObject("bone");
        bone.Transform.Position = new Vector3(0, 5, 0);
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, -0.5f, 0);
        capsule.Radius = 0.15f;
        capsule.Height = 1f;
        capsule.Enabled = false; // switched off: no collider, so no centre of mass yet
        var rb = bone.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        bone.AddComponent<CharacterJoint>().ConnectedBody = parent;
        host.RunFor(0.2f);

        capsule.Enabled = true; // the centre of mass moves half a unit down the bone
        rb.IsKinematic = false;
        rb.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        float worst = 0f;
        for (int i = 0; i < 100; i++)
        {
            host.Step(0.02f);
            worst = MathF.Max(worst, Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)));
        }

        Assert.True(worst < 0.05f, $"the socket drifted {worst} from the pivot");
        Assert.Equal(-0.5f, rb.WorldCenterOfMass.Y - 5f, 1);
    }
}

[Collection("Serial")]
public class JointErrorTests
{
    [Fact]
    public void A_joint_with_impossible_limits_is_refused_with_an_error_and_the_step_still_runs()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var ball = Ball(new Vector3(0, 5, 0));
        var joint = ball.GameObject.AddComponent<CharacterJoint>();
        joint.LowTwistLimit = 30f;
        joint.HighTwistLimit = -30f;
        joint.Enabled = false;
        joint.Enabled = true;

        host.RunFor(0.5f);

        Assert.Contains(capture.Errors, e => e.Contains("CharacterJoint") && e.Contains("twist"));
        Assert.True(float.IsFinite(ball.Transform.Position.Y));
        Assert.True(ball.Transform.Position.Y < 5f); // not held: the joint was never built
    }
}
