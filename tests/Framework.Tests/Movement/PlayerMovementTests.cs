/*
 * Runs the player's movement against simulated ground, ramps and ceilings and checks speeds,
 * stamina, jumps, height changes, sliding and falls. Each test owns a MovementFixture, sets input
 * or starts activities on its Player, advances the Host and reads results from the Player, the
 * Movement component or the Controller. Input set on the player acts only as frames run, while
 * TryStart and TryStop answer at once. Many expected values are ranges, because they come from
 * stepping the physics frame by frame.
 */
using System.Numerics;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Movement;

public class PlayerMovementTests
{
    [Fact]
    public void The_body_snaps_onto_the_ground_at_creation_and_stands_there_grounded()
    {
        // The body is created 1.5 above the ground, yet it stands near height 0 without the test
        // running any frames of its own.
        using var f = new MovementFixture(new Vector3(0f, 1.5f, 0f)).Start();

        Assert.True(f.Controller.IsGrounded);
        Assert.True(f.Player.IsGrounded.Get());
        Assert.InRange(f.Position.Y, -0.02f, 0.1f);
        Assert.Equal(1.8f, f.Movement.DefaultHeight);
    }

    [Fact]
    public void Walking_forward_accelerates_to_the_forward_speed_and_counts_steps()
    {
        using var f = new MovementFixture().Start();
        int steps = 0;
        f.Player.MoveCycleEnded.AddListener(() => steps++);

        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Host.RunFor(2f);

        Assert.True(f.Player.Walk.Active);
        Assert.InRange(f.Player.Velocity.Get().Z, 2.4f, 2.55f);
        // Two seconds at the full 2.5 would cover 5 units; the time spent accelerating keeps the
        // distance below that.
        Assert.InRange(f.Position.Z, 3.5f, 5f);
        Assert.InRange(steps, 2, 5);
        Assert.True(f.Player.IsGrounded.Get());

        // Clearing the input ends the walk, and the velocity fades over the following frames
        // instead of stopping dead.
        f.Player.MoveInput.Set(Vector2.Zero);
        f.Host.RunFor(1.5f);
        Assert.False(f.Player.Walk.Active);
        Assert.True(f.Player.Velocity.Get().Length() < 0.05f);
    }

    /// <summary>
    /// The factor 0.98995 is the length of (0.7, 0.7), so a diagonal shorter than 1 keeps its
    /// length: 2.5 * 0.98995 is about 2.475. The last row shows that an active run gives 4.5
    /// sideways too.
    /// </summary>
    public static TheoryData<float, float, bool, float> TargetSpeeds => new()
    {
        // x, y, running, expected speed
        { 0f, 1f, false, 2.5f },
        { 0.7f, 0.7f, false, 2.5f * 0.98995f },
        { 0f, -1f, false, 2.5f },
        { 0f, 1f, true, 4.5f },
        { 1f, 0f, true, 4.5f },
    };

    [Theory]
    [MemberData(nameof(TargetSpeeds))]
    public void The_target_speed_follows_the_input_direction_and_the_run_replaces_the_speed(float x, float y, bool running, float expected)
    {
        // All three walking speeds are equal here, so the result depends only on the input's
        // length and on running.
        using var f = new MovementFixture(configure: m =>
        {
            m.CoreMovement.ForwardSpeed = 2.5f;
            m.CoreMovement.SideSpeed = 2.5f;
            m.CoreMovement.BackSpeed = 2.5f;
        }).Start();
        if (running)
        {
            // The run check looks at the player's MoveInput, so that is set to forward first. The
            // direction under test is passed straight to CalculateTargetVelocity and need not
            // match it.
            f.Player.MoveInput.Set(new Vector2(0f, 1f));
            Assert.True(f.Player.Run.TryStart());
        }

        var target = f.Movement.CalculateTargetVelocity(f.Player, new Vector2(x, y));

        Assert.Equal(expected, target.Length(), 3);
    }

    [Fact]
    public void Side_and_back_speeds_are_chosen_by_direction()
    {
        // Three different speeds make it visible which one was picked.
        using var f = new MovementFixture(configure: m =>
        {
            m.CoreMovement.ForwardSpeed = 3f;
            m.CoreMovement.SideSpeed = 2f;
            m.CoreMovement.BackSpeed = 1f;
        }).Start();

        Assert.Equal(3f, f.Movement.CalculateTargetVelocity(f.Player, new Vector2(0f, 1f)).Z, 4);
        // A diagonal with forward in it uses the side speed; dividing by the input's length, about
        // 0.99, leaves the bare 2.
        Assert.Equal(2f, f.Movement.CalculateTargetVelocity(f.Player, new Vector2(0.7f, 0.7f)).Length() / new Vector2(0.7f, 0.7f).Length(), 3);
        // The input (0.2, -1) is longer than 1 and is shortened to unit length, which makes its z
        // -0.98058. Dividing by that size leaves the back speed of 1, so a slight sideways lean
        // does not select the side speed.
        Assert.Equal(-1f, f.Movement.CalculateTargetVelocity(f.Player, new Vector2(0.2f, -1f)).Z / 0.98058f, 2);
    }

    [Fact]
    public void Running_drains_stamina_and_stops_when_it_runs_out()
    {
        using var f = new MovementFixture().Start();
        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Host.RunFor(0.2f);
        Assert.True(f.Player.Run.TryStart());
        // The walk gives way to the run within one frame.
        f.Host.Step();
        Assert.False(f.Player.Walk.Active);

        f.Host.RunFor(1f);
        Assert.InRange(f.Player.Stamina.Get(), 86.5f, 89f);
        Assert.InRange(f.Player.Velocity.Get().Z, 4f, 4.6f);

        // The input stays forward throughout, so it is the empty stamina that ends the run and
        // clears the movement state.
        f.Host.RunUntil(() => !f.Player.Run.Active, 10f);
        Assert.Equal(0f, f.Player.Stamina.Get());
        Assert.Null(f.Movement.CurrentMovementState);
    }

    [Theory]
    [InlineData(14.9f, false)]
    [InlineData(15f, true)]
    public void Running_needs_fifteen_stamina(float stamina, bool allowed)
    {
        using var f = new MovementFixture().Start();
        // With regeneration on, 14.9 could climb to the limit of 15 before the check; the limit
        // itself is enough to run.
        f.Vitals.StaminaStat.RegenSpeed = 0f;
        f.Player.Stamina.Set(stamina);

        Assert.Equal(allowed, f.Player.Run.TryStart());
    }

    [Fact]
    public void Running_is_refused_backwards_airborne_crouched_and_while_aiming()
    {
        using var f = new MovementFixture().Start();
        f.Player.MoveInput.Set(new Vector2(0f, -1f));
        Assert.False(f.Player.Run.TryStart());

        // Forward input removes the first reason for refusal, so the next two refusals come from
        // aiming and from crouching.
        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Player.Aim.ForceStart();
        Assert.False(f.Player.Run.TryStart());
        f.Player.Aim.ForceStop();

        Assert.True(f.Player.Crouch.TryStart());
        Assert.False(f.Player.Run.TryStart());
    }

    [Fact]
    public void A_jump_rises_about_its_height_takes_stamina_lands_and_is_locked_out_right_after_landing()
    {
        using var f = new MovementFixture().Start(1f);
        var impacts = new List<float>();
        f.Player.FallImpact.AddListener(impacts.Add);
        float restY = f.Position.Y;

        Assert.True(f.Player.Jump.TryStart());
        // The cost is taken as the jump starts, before another frame runs.
        Assert.Equal(90f, f.Player.Stamina.Get(), 3);
        float peak = 0f;
        // The condition also does work: each time it is checked it records the highest position so
        // far, and it ends the wait once landing has stopped the jump.
        Assert.True(f.Host.RunUntil(() =>
        {
            peak = MathF.Max(peak, f.Position.Y);
            return !f.Player.Jump.Active;
        }, 3f));

        Assert.InRange(peak - restY, 0.95f, 1.15f);
        Assert.True(f.Player.IsGrounded.Get());
        Assert.Single(impacts);
        // Falling about 1 unit under a gravity of 20 gives the square root of 2 * 20 * 1, about
        // 6.3.
        Assert.InRange(impacts[0], 5f, 7f);

        Assert.False(f.Player.Jump.TryStart()); // within the 0.3 s after landing
        f.Host.RunFor(0.35f);
        Assert.True(f.Player.Jump.TryStart());
    }

    [Fact]
    public void Landing_from_a_jump_shortens_a_long_desired_velocity_to_one()
    {
        using var f = new MovementFixture().Start(1f);
        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Host.RunFor(1f);
        Assert.True(f.Player.Jump.TryStart());
        // Input is cleared in the air, so the target velocity at landing is zero and only the
        // carried speed is left to shorten.
        f.Player.MoveInput.Set(Vector2.Zero);
        // These numbers are only markers: -2 means the impact has been sent, which ends the wait
        // in the landing frame, before further damping changes the length.
        float afterLanding = -1f;
        f.Player.FallImpact.AddListener(_ => afterLanding = -2f);
        f.Host.RunUntil(() => afterLanding == -2f, 3f);

        // Shortened to 1 on landing, then damped toward the zero target once in the same frame.
        Assert.Equal(1f - 8f / 60f, f.Movement.DesiredVelocityLocal.Length(), 3);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_standing_up_under_a_low_ceiling_is_refused()
    {
        using var f = new MovementFixture().Start();
        // The ceiling's underside is at 1.5, above the crouched height of 1 and below the standing
        // 1.8, and it reaches out to z 2.
        MovementFixture.Box("ceiling", new Vector3(0f, 1.6f, 0f), new Vector3(4f, 0.2f, 4f));

        Assert.True(f.Player.Crouch.TryStart());
        Assert.Equal(1f, f.Controller.Height);
        // The centre is half the height, so the capsule's bottom stays at the feet when it
        // shrinks.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), f.Controller.Center);
        Assert.Same(f.Movement.CrouchState, f.Movement.CurrentMovementState);

        // This outlasts the lockout between height changes, so the refusal below is due to the
        // ceiling alone.
        f.Host.RunFor(0.5f);
        Assert.False(f.Player.Crouch.TryStop());
        Assert.True(f.Player.Crouch.Active);
        Assert.Equal(1f, f.Controller.Height);
        Assert.False(f.Player.Jump.TryStart()); // asks to stand, which the ceiling refuses

        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Host.RunFor(1.5f); // walk out from under it
        Assert.False(f.Player.Walk.Active);
        // The ceiling ends at z 2, so beyond 2.4 there is room to stand up; the body moved there
        // crouched, without the walk starting.
        Assert.True(f.Position.Z > 2.4f);
        Assert.True(f.Player.Crouch.TryStop());
        Assert.Equal(1.8f, f.Controller.Height);
    }

    [Fact]
    public void Changing_height_again_is_refused_for_the_transition_duration()
    {
        using var f = new MovementFixture().Start();

        Assert.True(f.Player.Crouch.TryStart());
        // Prone is a height change too, and it is asked for right after the crouch, inside the
        // lockout.
        Assert.False(f.Player.Prone.TryStart());
        f.Host.RunFor(0.32f);
        Assert.True(f.Player.Prone.TryStart());
        // A successful prone ends the crouch, so the two are not active together.
        Assert.False(f.Player.Crouch.Active);
        Assert.Same(f.Movement.ProneState, f.Movement.CurrentMovementState);
    }

    [Fact]
    public void Moving_while_prone_never_starts_walking()
    {
        using var f = new MovementFixture().Start();
        Assert.True(f.Player.Prone.TryStart());
        f.Player.MoveInput.Set(new Vector2(0f, 1f));

        f.Host.RunFor(1f);

        Assert.False(f.Player.Walk.Active);
        Assert.True(f.Position.Z > 0.5f);
    }

    [Fact]
    public void With_sliding_on_the_body_slides_down_a_steep_slope_when_there_is_no_input()
    {
        using var f = new MovementFixture(new Vector3(0f, 3f, 5f), m => m.SlidingState.Enabled = true);
        // A 40 degree ramp rising toward +z: walkable under the 45 degree limit, steeper than the 32 degree threshold.
        MovementFixture.Box("ramp", new Vector3(0f, 2f, 5f), new Vector3(6f, 0.5f, 12f), new Vector3(-40f, 0f, 0f));
        // The ramp is added before the start, so the body settles on it. Its top below the body is
        // near 2.33, a little under the creation height of 3.
        f.Start(0.1f);
        float startZ = f.Position.Z;

        f.Host.RunFor(1f);

        // The ramp rises toward +z, so sliding downhill lowers z.
        Assert.True(f.Position.Z < startZ - 0.5f, $"expected a slide downhill from z {startZ}, now at {f.Position.Z}");
    }

    [Fact]
    public void Without_sliding_the_body_stays_on_the_same_slope()
    {
        // The sliding state is left as the fixture sets it up; otherwise body and ramp match the
        // sliding test.
        using var f = new MovementFixture(new Vector3(0f, 3f, 5f));
        MovementFixture.Box("ramp", new Vector3(0f, 2f, 5f), new Vector3(6f, 0.5f, 12f), new Vector3(-40f, 0f, 0f));
        f.Start(0.1f);
        float startZ = f.Position.Z;

        f.Host.RunFor(1f);

        Assert.Equal(startZ, f.Position.Z, 1);
    }

    [Fact]
    public void A_fall_from_a_height_lands_hard_enough_to_hurt()
    {
        using var f = new MovementFixture(new Vector3(0f, 0f, 0f)).Start();
        var impacts = new List<float>();
        f.Player.FallImpact.AddListener(impacts.Add);
        // The body is lifted after the start, so the snap onto the ground at creation cannot
        // shorten the fall.
        f.Root.Transform.Position = new Vector3(0f, 10f, 0f);

        f.Host.RunUntil(() => impacts.Count > 0, 5f);
        f.Host.Step();

        Assert.InRange(impacts[0], 18f, 21f); // about the square root of 2 * 20 * 10
        // An impact of 20 would cost 20 / 30 * 100 * 0.9 = 60 health and leave 40.
        float expected = 100f - impacts[0] / 30f * 100f * 0.9f;
        Assert.Equal(expected, f.Player.Health.Get(), 0);
    }

    [Fact]
    public void A_head_hit_while_rising_bounces_the_body_down()
    {
        using var f = new MovementFixture().Start(1f);
        // The underside is at 2.2, so a body 1.8 tall hits its head after rising 0.4, well before
        // the usual peak of about 1.
        MovementFixture.Box("ceiling", new Vector3(0f, 2.3f, 0f), new Vector3(4f, 0.2f, 4f));

        Assert.True(f.Player.Jump.TryStart());
        Assert.True(f.Host.RunUntil(() => (f.Movement.LastCollisionFlags & CollisionFlags.Above) != 0, 1f));
        f.Host.Step();

        Assert.True(f.Movement.DesiredVelocityLocal.Y < 0f);
        Assert.True(f.Position.Y < 0.3f);
    }

    [Fact]
    public void Death_zeroes_the_desired_velocity()
    {
        using var f = new MovementFixture().Start();
        f.Player.MoveInput.Set(new Vector2(0f, 1f));
        f.Host.RunFor(0.5f);

        // No frame runs between sending the death and the check, so the velocity must be cleared
        // while the message is being sent.
        f.Player.Death.Send();

        Assert.Equal(Vector3.Zero, f.Movement.DesiredVelocityLocal);
    }
}
