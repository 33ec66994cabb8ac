/*
 * Checks simulated bodies: falling and sleeping, switching off and on, forces, explosions,
 * collision callbacks, ignored pairs and child colliders. Each test opens a GameHost, builds
 * bodies with the fixture, and advances time through Step, RunFor or RunUntil before it reads the
 * transform or velocity. Instant force modes are read back without a step, while continuous ones
 * need one. Expected values come from simple mechanics, with tolerances wide enough for stepped
 * integration.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_body_falls_under_gravity_and_comes_to_rest_on_the_floor_then_sleeps()
    {
        using var host = new GameHost();
        Floor();
        var ball = Ball(new Vector3(0, 5, 0));

        host.RunFor(0.5f);
        // Free fall for 0.5 s: 5 - g t^2 / 2 = 3.77 (the step's integration lands within a few centimetres).
        Assert.InRange(ball.Transform.Position.Y, 3.6f, 3.9f);
        // Speed after half a second is g t = 9.81 * 0.5 = 4.9 downward.
        Assert.InRange(ball.Velocity.Y, -5.2f, -4.5f);

        host.RunFor(4f);
        // The floor's top is at 0 and the radius is 0.5, so the resting centre is at 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        Assert.True(ball.IsSleeping);

        // Both calls must survive a step: a woken body may not doze off again at once, and one put
        // to sleep may not be stirred by its contact with the floor.
        ball.WakeUp();
        host.Step(0.02f);
        Assert.False(ball.IsSleeping);
        ball.Sleep();
        host.Step(0.02f);
        Assert.True(ball.IsSleeping);
    }

    /// <summary>
    /// The true case also turns the body kinematic while it is off and back before it returns, so
    /// that detour must leave no trace.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_switched_off_asleep_comes_back_as_a_new_one_would(bool kinematicWhileOff)
    {
        using var host = new GameHost();
        Floor();
        var ball = Ball(new Vector3(0, 5, 0));
        host.RunFor(4.5f);
        Assert.True(ball.IsSleeping);

        ball.GameObject.SetActive(false);
        // The new height is again 5, so the fall after reactivation can be checked against the
        // same range as a fresh ball's.
        ball.Transform.Position = new Vector3(3, 5, 0);
        if (kinematicWhileOff) ball.IsKinematic = true;
        // A step runs while the ball is off, so the simulation advances without it before it comes
        // back.
        host.Step(0.02f);
        if (kinematicWhileOff) ball.IsKinematic = false;
        ball.GameObject.SetActive(true);

        // Awake, dynamic, where it was put, and solid: it falls again and comes to rest on the floor.
        Assert.False(ball.IsSleeping);
        host.RunFor(0.5f);
        Assert.InRange(ball.Transform.Position.Y, 3.6f, 3.9f);
        Assert.Equal(3f, ball.Transform.Position.X, 2);
        host.RunFor(3f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        // The probe sits at the resting centre, so it finds the ball only if the collision shape
        // came back along with the transform.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(3, 0.5f, 0), 0.1f));
    }

    [Theory]
    [InlineData("moved while off")]
    [InlineData("on a rigid body for a while")]
    public void A_static_collider_switched_off_and_on_stands_where_it_was_put_and_stays_solid(string what)
    {
        using var host = new GameHost();
        var block = Box(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), name: "block");
        host.Step(0.02f);
        block.GameObject.SetActive(false);
        block.Transform.Position = new Vector3(5, 0.5f, 0);
        if (what == "on a rigid body for a while")
        {
            // The block spends one step as a kinematic body and then loses it again. The step
            // after Destroy runs before the block is switched back on, so it returns as a plain
            // static collider.
            var rb = block.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            block.GameObject.SetActive(true);
            host.Step(0.02f);
            block.GameObject.SetActive(false);
            EngineObject.Destroy(rb);
            host.Step(0.02f);
        }
        host.Step(0.02f);
        block.GameObject.SetActive(true);
        host.Step(0.02f);

        // The first ray goes down over the old place and must find nothing. The second finds the
        // block's top at 0.5 + 0.5 = 1.
        Assert.False(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
        Assert.True(PhysicsApi.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(block, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
        // Static: a ball dropped on it comes to rest on its top and the block stays.
        var ball = Ball(new Vector3(5, 3, 0));
        host.RunFor(3f);
        // The ball's centre rests one radius above the block's top: 1 + 0.5 = 1.5.
        Assert.InRange(ball.Transform.Position.Y, 1.45f, 1.55f);
        // The comparison is exact because a static block must not shift at all under the ball's
        // weight.
        Assert.Equal(new Vector3(5, 0.5f, 0), block.Transform.Position);
    }

    [Fact]
    public void Gravity_off_and_kinematic_bodies_stay_put_and_a_kinematic_body_follows_its_transform()
    {
        using var host = new GameHost();
        var floating = Ball(new Vector3(0, 5, 0), name: "floating");
        floating.UseGravity = false;
        var kinematic = Ball(new Vector3(3, 5, 0), name: "kinematic");
        kinematic.IsKinematic = true;

        host.RunFor(1f);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 3);

        // Writing the transform is how a kinematic body is moved here; after one step the body's
        // own position must agree.
        kinematic.Transform.Position = new Vector3(3, 2, 0);
        host.Step();
        Assert.Equal(new Vector3(3, 2, 0), kinematic.Position);
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        // The ray from above meets the ball at its centre height plus radius, 2 + 0.5 = 2.5.
        Assert.Equal(2.5f, hit.Point.Y, 3);
        Assert.Same(kinematic, hit.Rigidbody);
    }

    /// <summary>
    /// An impulse is divided by mass, 10 / 2 = 5, while a velocity change ignores mass and gives
    /// the full 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void Instant_forces_change_velocity_by_mass_or_not(ForceMode mode, float mass, float expected)
    {
        using var host = new GameHost();
        var ball = Ball(Vector3.Zero, mass: mass);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(10, 0, 0), mode);

        // No step has run: instant modes must show in the velocity at once.
        Assert.Equal(expected, ball.Velocity.X, 3);
    }

    /// <summary>
    /// The push lasts one step of 0.02 s. Force gives 10 / 2 * 0.02 = 0.1 and Acceleration, which
    /// ignores mass, gives 10 * 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
    public void Continuous_forces_act_over_one_step(ForceMode mode, float mass, float expected)
    {
        using var host = new GameHost();
        var ball = Ball(Vector3.Zero, mass: mass);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(10, 0, 0), mode);
        host.Step(0.02f);

        Assert.Equal(expected, ball.Velocity.X, 2);
    }

    [Fact]
    public void Force_at_an_offset_point_spins_the_body_and_relative_force_turns_with_it()
    {
        using var host = new GameHost();
        var ball = Ball(Vector3.Zero);
        ball.UseGravity = false;
        // The limit is raised so that clamping cannot affect the spin being tested.
        ball.MaxAngularVelocity = 100f;

        // The offset along x crossed with a push along z gives a torque about y. The linear change
        // is still impulse over mass, 1 / 1 = 1, wherever the push lands.
        ball.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f, ball.Velocity.Z, 3);
        Assert.True(MathF.Abs(ball.AngularVelocity.Y) > 0.1f);

        var turned = Ball(new Vector3(5, 0, 0));
        turned.UseGravity = false;
        turned.Transform.Rotation = Engine.Mathematics.Quat.Euler(0, 90, 0);
        turned.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        // The expected direction is computed from the body's own rotation, so the check does not
        // depend on which way a positive turn about y goes.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, turned.Rotation), turned.Velocity) < 1e-3f);
    }

    [Fact]
    public void Angular_velocity_is_held_to_its_maximum()
    {
        using var host = new GameHost();
        var ball = Ball(Vector3.Zero);
        ball.UseGravity = false;
        ball.MaxAngularVelocity = 3f;

        ball.AddTorque(new Vector3(0, 50, 0), ForceMode.VelocityChange);
        Assert.Equal(3f, ball.AngularVelocity.Length(), 3);
        // The first check covers a limit reached through torque. This one assigns a speed above
        // the limit directly and checks it after a step, with a small allowance for rounding.
        ball.AngularVelocity = new Vector3(10, 0, 0);
        host.Step();
        Assert.True(ball.AngularVelocity.Length() <= 3.001f);
    }

    /// <summary>
    /// The fraction is 1 - distance / 5, measured to the ball's surface: 2.5 gives 0.5, 4 gives
    /// 0.2, and 5.5 lies outside and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1f)] // at the centre: full strength
    [InlineData(2.5f, 0.5f)] // half the radius: half
    [InlineData(4.0f, 0.2f)]
    [InlineData(5.5f, 0f)] // outside the radius: nothing
    public void Explosion_force_falls_off_linearly_to_zero_at_the_radius(float surfaceDistance, float fraction)
    {
        using var host = new GameHost();
        // A small ball whose near surface is at the given distance from the blast.
        var ball = Ball(new Vector3(surfaceDistance + 0.1f, 0, 0), radius: 0.1f);
        ball.UseGravity = false;

        ball.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.VelocityChange);

        // In the first row the ball's centre is still 0.1 from the blast, so the push has a
        // direction, +x.
        Assert.Equal(10f * fraction, ball.Velocity.Length(), 1);
        if (fraction > 0f) Assert.True(ball.Velocity.X > 0f && MathF.Abs(ball.Velocity.Y) < 1e-3f);
    }

    [Fact]
    public void The_upward_modifier_tilts_an_explosion_push_upward()
    {
        using var host = new GameHost();
        var level = Ball(new Vector3(3, 0, 0), radius: 0.1f, name: "level");
        // The second ball repeats the first layout shifted by 10 along z, with its blast shifted
        // too. The upward modifier is the one setting that differs, so any upward speed comes from
        // it.
        var lifted = Ball(new Vector3(3, 0, 10), radius: 0.1f, name: "lifted");
        level.UseGravity = lifted.UseGravity = false;

        level.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceMode.Impulse);
        lifted.AddExplosionForce(10f, new Vector3(0, 0, 10), 6f, 2f, ForceMode.Impulse);

        Assert.True(MathF.Abs(level.Velocity.Y) < 1e-3f);
        Assert.True(lifted.Velocity.Y > 0.5f, $"lifted velocity {lifted.Velocity}");
        Assert.True(lifted.Velocity.X > 0f);
    }

    [Fact]
    public void A_falling_body_reports_its_collision_with_the_impact_velocity_to_both_sides()
    {
        using var host = new GameHost();
        var floor = Floor();
        var floorListener = floor.GameObject.AddComponent<Listener>();
        var ball = Ball(new Vector3(0, 3, 0));
        var ballListener = ball.GameObject.AddComponent<Listener>();

        // The run ends once the ball has logged an event, so the lists hold the first impact and
        // no later bounce or separation. The fall of 2.5 takes about 0.7 s, well within the limit
        // of 3.
        host.RunUntil(() => ballListener.Events.Count > 0, 3f);

        Assert.Equal(["collide floor"], ballListener.Events);
        Assert.Equal(["collide ball"], floorListener.Events);
        // Dropped from 2.5 above contact: about sqrt(2 g h) = 7 m/s; seen from the ball the floor rises toward it.
        Assert.InRange(ballListener.RelativeVelocities[0].Y, 6f, 7.6f);
        // Relative velocity is the other side's minus one's own: 0 - (-7) = 7 for the ball and -7
        // - 0 = -7 for the floor. The normals mirror in the same way, each pointing toward the
        // listener's side.
        Assert.InRange(floorListener.RelativeVelocities[0].Y, -7.6f, -6f);
        Assert.True(Vector3.Distance(Vector3.UnitY, ballListener.ContactNormals[0]) < 0.05f, $"normal {ballListener.ContactNormals[0]}");
        Assert.True(Vector3.Distance(-Vector3.UnitY, floorListener.ContactNormals[0]) < 0.05f);
    }

    [Fact]
    public void Ignored_layer_pairs_and_ignored_collider_pairs_pass_through_each_other()
    {
        using var host = new GameHost();
        var floor = Floor();
        var byLayer = Ball(new Vector3(-3, 2, 0), name: "by layer");
        byLayer.GameObject.Layer = 9;
        var byPair = Ball(new Vector3(3, 2, 0), name: "by pair");
        // The third ball has no exemption. It shows that the floor still stops others, so the two
        // falls are due to the ignore rules.
        var resting = Ball(new Vector3(0, 2, 0), name: "resting");
        PhysicsApi.IgnoreLayerCollision(0, 9);
        PhysicsApi.IgnoreCollision(byPair.GetComponent<Collider>()!, floor);

        // Free fall for 1.5 s covers about 11, so a ball that passes the floor ends far below -2.
        host.RunFor(1.5f);

        // Both lookups swap the order used when the pair was set, since an ignored pair has no
        // direction.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(9, 0));
        Assert.True(PhysicsApi.GetIgnoreCollision(floor, byPair.GetComponent<Collider>()!));
        Assert.True(byLayer.Transform.Position.Y < -2f);
        Assert.True(byPair.Transform.Position.Y < -2f);
        Assert.InRange(resting.Transform.Position.Y, 0.4f, 0.6f);
        // Layers run from 0 to 31, so 32 is the first invalid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsApi.IgnoreLayerCollision(0, 32));
    }

    [Fact]
    public void Colliders_on_children_move_with_their_rigid_body()
    {
        using var host = new GameHost();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(0, 5, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var child = Box(new Vector3(2, 5, 0), new Vector3(1), name: "child");
        // Keeping the world pose leaves the box 2 to the side of the root. The body is assigned as
        // soon as the parent is set, with no step needed.
        child.Transform.SetParent(root.Transform, true);
        Assert.Same(rb, child.AttachedRigidbody);

        rb.Velocity = new Vector3(0, 0, 5);
        host.RunFor(1f);

        Assert.Equal(5f, child.Transform.Position.Z, 1);
        Assert.True(PhysicsApi.Raycast(new Vector3(2, 10, child.Transform.Position.Z), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.Collider);
        // The hit names the child as collider but the root's body as rigidbody, so the two can
        // belong to different objects.
        Assert.Same(rb, hit.Rigidbody);

        // Immediate destruction removes just the body component; the child stays and must drop its
        // link to it without a step.
        EngineObject.DestroyImmediate(rb);
        Assert.Null(child.AttachedRigidbody);
    }

    [Fact]
    public void Bad_values_are_refused_with_a_clear_error()
    {
        using var host = new GameHost();
        var ball = Ball(Vector3.Zero);
        // Mass must be above zero, a radius may not be negative, and Direction accepts 0 to 2. A
        // NaN force is refused with exactly ArgumentException, since Assert.Throws does not accept
        // derived types.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Mass = 0f);
        Assert.Throws<ArgumentException>(() => ball.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.GetComponent<SphereCollider>()!.Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("c").AddComponent<CapsuleCollider>().Direction = 3);
    }
}
