/*
 * Tests how character joints hold ragdoll bones: swing and twist limits, sockets that stay closed,
 * collision filtering, and pooled ragdolls that are switched off, moved and switched on again. A
 * bone hangs from a kinematic parent, is pushed for a number of 0.02 second steps, and is judged
 * by its angle and by its distance from the pivot. The bone's own origin lies at the pivot, so
 * that distance is the opening of the socket. Other tests compare the current thread's allocation
 * counter before and after an action, so they must warm up first-use costs beforehand, and work on
 * other threads is not counted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Checks joints on ragdolls that stay active. Hanging is shared with the pooled tests, so a change
/// to its pose or sizes shifts the numbers expected there too.
/// </summary>
public class JointTests
{
    /// <summary>A 1-unit bone hanging down from a pivot at (0, 5, 0), jointed to a kinematic parent; both under <paramref name="root"/> when given.</summary>
    internal static (Rigidbody Parent, Rigidbody Bone, CharacterJoint Joint) Hanging(float swing, float lowTwist = -20f, float highTwist = 20f, Transform? root = null)
    {
        // The box spans 5.1 to 5.5, so the parent ends 0.1 above the pivot.
        var parentCollider = Box(new Vector3(0, 5.3f, 0), new Vector3(0.4f), name: "parent");
        if (root is not null) parentCollider.Transform.SetParent(root, true);
        var parent = parentCollider.GameObject.AddComponent<Rigidbody>();
        parent.IsKinematic = true;
        var bone = new GameObject("bone");
        if (root is not null) bone.Transform.SetParent(root, false);
        // Set after parenting and in world space, so the pivot is at (0, 5, 0) wherever the root
        // stands.
        bone.Transform.Position = new Vector3(0, 5, 0);
        var capsule = bone.AddComponent<CapsuleCollider>();
        // With height 1, a centre half a unit down makes the capsule run from the pivot to one
        // unit below it.
        capsule.Center = new Vector3(0, -0.5f, 0);
        capsule.Radius = 0.15f;
        capsule.Height = 1f;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        var joint = bone.AddComponent<CharacterJoint>();
        // The twist axis runs down the bone: tilting away from straight down is swing, turning
        // about the vertical is twist.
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
        // Of the 150 steps the first 100, two seconds, are left for the swing to die down; only
        // the last 50 count as settled.
        for (int i = 0; i < 150; i++)
        {
            // Pulls at the bone's lower end. The point moves with the bone, so it is worked out
            // anew before each step.
            bone.AddForceAtPosition(new Vector3(30, 0, 0), bone.Transform.TransformPoint(new Vector3(0, -1, 0)));
            host.Step(0.02f);
            var down = Vector3.Transform(-Vector3.UnitY, bone.Transform.Rotation);
            // The parent is kinematic and does not turn, so world down stays the middle of the
            // cone and this angle is the swing.
            float angle = Vec3.Angle(-Vector3.UnitY, down);
            widest = MathF.Max(widest, angle);
            if (i >= 100) settled = MathF.Max(settled, angle);
            if (i >= 100) worstGap = MathF.Max(worstGap, Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)));
        }

        // Without this lower bound the check below would also pass for a bone that never reached
        // its limit.
        Assert.True(settled > 25f, $"the pull should hold the bone at the limit; it sits at {settled}");
        Assert.True(settled < 31.5f, $"rests at {settled} degrees in a 30 degree cone");
        // The first kick may carry the bone past 30 degrees for a moment, so the peak has a looser
        // bound than the rest angle.
        Assert.True(widest < 40f, $"overshot to {widest} degrees");
        Assert.True(worstGap < 0.05f, $"the socket stays open by {worstGap}");
    }

    [Fact]
    public void Twist_beyond_its_limits_is_held()
    {
        using var host = new GameHost();
        var (_, bone, _) = Hanging(20f, -10f, 10f);

        // A velocity change ignores the bone's inertia, so the spin starts at 30 about the
        // vertical; the small torque in the loop then keeps it pressed against the limit.
        bone.AddTorque(new Vector3(0, 30, 0), ForceMode.VelocityChange);
        float most = 0f, settled = 0f;
        for (int i = 0; i < 100; i++)
        {
            bone.AddTorque(new Vector3(0, 2, 0));
            host.Step(0.02f);
            var forward = Vector3.Transform(Vector3.UnitZ, bone.Transform.Rotation);
            // Dropping Y flattens the forward direction onto the ground plane, which leaves the
            // turn about the vertical and keeps swing out of it. The angle has no sign, so either
            // limit of 10 reads as 10.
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

        // The filter is asked directly, so no step and no real contact is needed.
        Assert.False(physics.ShouldCollide(parentCollider, boneCollider));
        Assert.True(physics.ShouldCollide(boneCollider, stranger));

        joint.EnableCollision = true;
        Assert.True(physics.ShouldCollide(parentCollider, boneCollider));
        // Put back before the chain is tested, because an allowed pair would blur what the shared
        // ragdoll filters out.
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
        // Kinematic with a trigger collider is the waiting state: the joint exists, but the
        // simulation must not move the bone.
        bone.IsKinematic = true;
        bone.GetComponent<Collider>()!.IsTrigger = true;
        host.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), bone.Transform.Position);

        bone.IsKinematic = false;
        bone.GetComponent<Collider>()!.IsTrigger = false;
        bone.AddForce(new Vector3(20, 0, 0), ForceMode.VelocityChange);
        host.RunFor(0.1f);

        // The two checks belong together: a small gap shows that the joint still holds, and the
        // turn shows that the bone is no longer kinematic.
        Assert.True(Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)) < 0.05f);
        Assert.True(Quat.Angle(Quaternion.Identity, bone.Transform.Rotation) > 5f, "the freed bone swings about its socket");
    }
}

/// <summary>
/// Covers the life of a pooled enemy: built once, parked, moved, and switched on again. Behaviour
/// after reuse is checked along with the bytes that the switch costs.
/// </summary>
public class PooledRagdollTests
{
    /// <summary>Pulls the bone sideways against its cone; the widest angle it settles at and how far its socket opens.</summary>
    private static (float Settled, float Gap) PullAgainstCone(GameHost host, Rigidbody bone, Vector3 pivot)
    {
        // Both values ignore the first 100 steps, while the bone is still swinging towards its
        // limit.
        float settled = 0f, gap = 0f;
        for (int i = 0; i < 150; i++)
        {
            bone.AddForceAtPosition(new Vector3(30, 0, 0), bone.Transform.TransformPoint(new Vector3(0, -1, 0)));
            host.Step(0.02f);
            if (i < 100) continue;
            settled = MathF.Max(settled, Vec3.Angle(-Vector3.UnitY, Vector3.Transform(-Vector3.UnitY, bone.Transform.Rotation)));
            gap = MathF.Max(gap, Vector3.Distance(bone.Transform.Position, pivot));
        }
        return (settled, gap);
    }

    [Fact]
    public void A_ragdoll_switched_off_and_back_on_elsewhere_is_jointed_at_its_new_pose_with_its_limits()
    {
        using var host = new GameHost();
        var root = new GameObject("enemy");
        // The twist range is lopsided, -20 to 70, so its middle lies at 25 degrees and not at the
        // bind pose.
        var (_, bone, _) = JointTests.Hanging(30f, highTwist: 70f, root: root.Transform);
        var boneObject = bone.GameObject;
        host.RunFor(0.2f);

        long reuseBytes = 0;
        for (int life = 1; life <= 3; life++)
        {
            // Parked as a pooled enemy is, moved and put back in the bind pose, then switched on again.
            root.SetActive(false);
            root.Transform.Position = new Vector3(10 * life, 0, 0);
            // The last life left the bone swung out. The pose has to be restored before switching
            // on, because the joint is expected to take its socket and limits from the pose it
            // finds then.
            boneObject.Transform.LocalPosition = new Vector3(0, 5, 0);
            boneObject.Transform.LocalRotation = Quaternion.Identity;
            long before = GC.GetAllocatedBytesForCurrentThread();
            root.SetActive(true);
            // Only the third life is measured, so that the first two can pay for code and
            // containers used for the first time.
            if (life == 3) reuseBytes = GC.GetAllocatedBytesForCurrentThread() - before;

            var pivot = new Vector3(10 * life, 5, 0);
            var (settled, gap) = PullAgainstCone(host, bone, pivot);
            Assert.True(gap < 0.05f, $"life {life}: the socket opened by {gap} from the new pivot");
            Assert.True(settled > 25f && settled < 31.5f, $"life {life}: rests at {settled} degrees in a 30 degree cone");
        }
        Assert.True(reuseBytes < 1024, $"switching the ragdoll back on allocated {reuseBytes} B");
    }

    [Fact]
    public void A_level_of_still_colliders_and_parked_bodies_steps_without_allocating_when_it_would_fall_asleep()
    {
        using var host = new GameHost();
        // Fifteen boxes to a row, 3 units apart, by remainder and whole division: i = 17 stands at
        // (6, 0, 3).
        for (int i = 0; i < 150; i++) Box(new Vector3(i % 15 * 3, 0, i / 15 * 3), new Vector3(1f));
        for (int i = 0; i < 150; i++)
        {
            // A pooled limb: its collider first stands on a body of its own, then on the rigid body, then all is parked.
            var limb = Box(new Vector3(i % 15 * 3, 5, i / 15 * 3), new Vector3(0.3f), name: "limb");
            limb.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            limb.GameObject.SetActive(false);
        }
        // One step outside the measurement takes in the newly built level.
        host.Step(0.02f);

        // The library puts still islands to sleep after a second; here they are asleep already.
        long worst = 0;
        // A hundred steps of 0.02 make two seconds, so the run goes past the one-second mark.
        for (int i = 0; i < 100; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(0.02f);
            // Keeps the worst single step, so one allocating step among the hundred is enough to
            // fail.
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, worst);
    }

    [Fact]
    public void A_collider_prepared_while_off_is_solid_where_it_is_switched_on_and_one_changed_since_has_its_new_size()
    {
        using var host = new GameHost();
        var kept = Capsule(new Vector3(0, 0, 5), 0.5f, 2f, 1);
        var changed = Capsule(new Vector3(3, 0, 5), 0.5f, 2f, 1);
        kept.Enabled = changed.Enabled = false;
        // Both capsules are prepared alike; afterwards one is only moved and the other resized,
        // which separates a prepared shape that can be used from one that is out of date.
        kept.PrepareShapes();
        changed.PrepareShapes();
        host.Step(0.02f);

        kept.Transform.Position = new Vector3(0, 0, 8);
        changed.Radius = 1f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        kept.Enabled = true;
        // Only the moved capsule is measured, since the resized one needs new shapes.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        changed.Enabled = true;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The centre is at z = 8 and the radius is 0.5, so the ray meets the surface at 7.5. No
        // step runs in between: enabling alone must make the collider solid.
        Assert.Equal(7.5f, hit.Distance, 3);
        Assert.Same(kept, hit.Collider);
        // The ray passes 0.8 beside the centre at x = 3: it would miss the old radius of 0.5 and
        // hits the new one of 1.
        Assert.True(PhysicsApi.Raycast(new Vector3(3.8f, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(changed, hit.Collider);
        Assert.True(bytes < 512, $"switching on a prepared collider allocated {bytes} B");
    }

    /// <summary>A pooled enemy's bone as it waits: kinematic, its hit box (a trigger child) on, its own collider off and prepared.</summary>
    private static (GameObject Root, Rigidbody Bone, CapsuleCollider Ragdoll, BoxCollider HitBox) WaitingBone(Vector3 at)
    {
        var root = new GameObject("enemy");
        root.Transform.Position = at;
        var boneObject = new GameObject("bone");
        boneObject.Transform.SetParent(root.Transform, false);
        var ragdoll = boneObject.AddComponent<CapsuleCollider>();
        ragdoll.Radius = 0.2f;
        ragdoll.Height = 1f;
        ragdoll.Enabled = false;
        ragdoll.IsTrigger = true;
        // Comes after radius and height, because a size changed later would make the prepared
        // shapes out of date.
        ragdoll.PrepareShapes();
        var hitBoxObject = new GameObject("hit box");
        hitBoxObject.Transform.SetParent(boneObject.Transform, false);
        var hitBox = hitBoxObject.AddComponent<BoxCollider>();
        // Larger than the capsule on all sides, so a ray that sees triggers meets the hit box
        // first.
        hitBox.Size = new Vector3(0.6f, 1.2f, 0.6f);
        hitBox.IsTrigger = true;
        var bone = boneObject.AddComponent<Rigidbody>();
        bone.Mass = 3f;
        bone.IsKinematic = true;
        bone.UseGravity = false;
        return (root, bone, ragdoll, hitBox);
    }

    /// <summary>
    /// Turns a waiting bone into a falling one. The hit box is left on, so the body then carries
    /// two shapes, of which only the capsule is solid.
    /// </summary>
    private static void SwitchOn(CapsuleCollider ragdoll, Rigidbody bone)
    {
        ragdoll.Enabled = true;
        ragdoll.IsTrigger = false;
        bone.IsKinematic = false;
        bone.UseGravity = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // pooled: switched off while the level loads, switched on again at its spawn
    public void A_bone_with_a_hit_box_takes_its_own_collider_at_the_kill_without_allocating_and_falls_and_is_hit_as_before(bool parkedAtLoad)
    {
        using var host = new GameHost();
        Floor();
        var first = WaitingBone(new Vector3(-5, 3, 0));
        var enemy = WaitingBone(new Vector3(5, 3, 0));
        if (parkedAtLoad)
        {
            first.Root.SetActive(false);
            enemy.Root.SetActive(false);
        }
        host.Step(0.02f);
        if (parkedAtLoad)
        {
            first.Root.SetActive(true);
            enemy.Root.SetActive(true);
            host.Step(0.02f);
        }
        // While waiting, the body holds the hit box's shape alone, since the bone's own collider
        // is disabled.
        Assert.Same(enemy.HitBox, Assert.IsAssignableFrom<IColliderProxy>(Assert.Single(enemy.Bone.Body!.Shapes)).Collider);

        SwitchOn(first.Ragdoll, first.Bone); // the first kill in a process also pays for code run once
        long before = GC.GetAllocatedBytesForCurrentThread();
        SwitchOn(enemy.Ragdoll, enemy.Bone);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);

        host.RunFor(2f);
        var body = enemy.Bone.Body!;
        Assert.Equal(2, body.Shapes.Count);
        // A second shape has joined the body, yet the mass must remain the 3 that was set.
        Assert.Equal(3f, body.Mass, 4);
        var rest = enemy.Bone.WorldCenterOfMass;
        // The range covers both ways to rest: a capsule lying down has its centre near 0.2, one
        // standing up near 0.5.
        Assert.True(rest.Y > 0.1f && rest.Y < 0.6f, $"the bone came to rest at {rest}, not on the floor");
        Assert.True(PhysicsApi.Raycast(rest + new Vector3(0, 3, 0), -Vector3.UnitY, out var hit, 10f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(enemy.Ragdoll, hit.Collider);
        // The same ray as before, now with triggers included, so only the query's trigger setting
        // decides which collider is returned.
        Assert.True(PhysicsApi.Raycast(rest + new Vector3(0, 3, 0), -Vector3.UnitY, out hit, 10f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(enemy.HitBox, hit.Collider);
    }
}

/// <summary>
/// Covers a joint made before its bone has a centre of mass. Anchors measured from that centre
/// would end up half a unit off once the collider arrives, unless they are adjusted.
/// </summary>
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
            // Measured from the first step on, because a misplaced anchor would pull the bone away
            // at once.
            worst = MathF.Max(worst, Vector3.Distance(bone.Transform.Position, new Vector3(0, 5, 0)));
        }

        Assert.True(worst < 0.05f, $"the socket drifted {worst} from the pivot");
        // Confirms that the centre of mass really did move down; otherwise the socket check would
        // prove little.
        Assert.Equal(-0.5f, rb.WorldCenterOfMass.Y - 5f, 1);
    }
}

[Collection("Serial")]
public class JointErrorTests
{
    [Fact]
    public void A_joint_with_impossible_limits_is_refused_with_an_error_and_the_step_still_runs()
    {
        // Declared before the host and so disposed after it, which lets the capture span the
        // host's whole life.
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var ball = Ball(new Vector3(0, 5, 0));
        var joint = ball.GameObject.AddComponent<CharacterJoint>();
        // The low limit lies above the high one, so no twist angle can satisfy both.
        joint.LowTwistLimit = 30f;
        joint.HighTwistLimit = -30f;
        joint.Enabled = false;
        // Switching off and on makes the joint start again with the limits just set.
        joint.Enabled = true;

        host.RunFor(0.5f);

        Assert.Contains(capture.Errors, e => e.Contains("CharacterJoint") && e.Contains("twist"));
        // Impossible limits that reached the solver could turn positions into NaN, which this
        // would show.
        Assert.True(float.IsFinite(ball.Transform.Position.Y));
        Assert.True(ball.Transform.Position.Y < 5f); // not held: the joint was never built
    }
}
