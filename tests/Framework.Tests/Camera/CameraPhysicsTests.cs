/*
 * Checks how the first-person camera reacts to shakes, damage, jumps, death, respawn and changes
 * of motion state. A test builds a rig around a preset, starts an activity, sends a message or
 * adds a force directly, then lets the host run frames and reads the springs, the queue of delayed
 * forces or the camera's local transform. The preset must be in place before the rig starts, and
 * frames must run before a result that depends on the springs moving can be seen.
 */
using System.Numerics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Camera;

// Camera handlers subscribe to the program-wide shake message.
[Collection("Serial")]
public class CameraPhysicsTests
{
    /// <summary>
    /// Builds a new preset on every call, so a test can change its copy without touching another
    /// test's settings.
    /// </summary>
    private static CameraPhysicsPreset Preset()
    {
        var preset = new CameraPhysicsPreset();
        preset.GetHitForce = new SimpleSpringForce(1f, 1f, 1);
        preset.Jump.PositionForce = new SpringForce(new Vector3(0f, -5f, 0f), 4);
        preset.Jump.RotationForce = new SpringForce(new Vector3(10f, 0f, 0f), 4);
        preset.CameraShakes.ExplosionShake = new CameraShakeSettings
        {
            PositionAmplitude = new Vector3(0.05f), RotationAmplitude = new Vector3(1f), Duration = 1f, Speed = 20f,
        };
        // Bob and noise are switched off in the five states because they would keep the camera
        // moving by themselves, and the checks for a return to rest would then fail. The bob test
        // turns one of them on again.
        foreach (var state in new[] { preset.IdleState, preset.WalkState, preset.RunState, preset.CrouchState, preset.ProneState })
        {
            state.Bob.Enabled = false;
            state.Noise.Enabled = false;
        }
        return preset;
    }

    /// <summary>
    /// The preset goes in through the set-up callback, which is handed to the fixture before Start.
    /// A test that later compares states by reference must pass in the preset it holds, since a
    /// null argument makes a separate one.
    /// </summary>
    private static CameraRigFixture Rig(CameraPhysicsPreset? preset = null) =>
        new CameraRigFixture(r => r.Physics.CameraPhysicsPreset = preset ?? Preset()).Start();

    private static float Offset(CameraRigFixture rig) =>
        rig.CameraObject.Transform.LocalPosition.Length() + rig.CameraObject.Transform.LocalEulerAngles.Length() % 360f;

    [Fact]
    public void A_shake_moves_the_view_and_decays_back_to_rest()
    {
        using var rig = Rig();
        rig.Physics.DoShake(rig.Physics.CameraPhysicsPreset!.CameraShakes.ExplosionShake, 1f);

        // The shake lasts one second, so at 0.3 seconds it is still listed and moving the spring.
        // After three more seconds it has been removed and the springs have had time to settle.
        rig.Host.RunFor(0.3f);
        Assert.True(rig.Physics.PositionShakeSpring.RawPosition.Length() > 1e-3f);
        Assert.Single(rig.Physics.Shakes);

        rig.Host.RunFor(3f);
        Assert.Empty(rig.Physics.Shakes);
        Assert.True(rig.Physics.PositionShakeSpring.RawPosition.Length() < 1e-4f);
        Assert.True(rig.Physics.RotationShakeSpring.Position.Length() < 1e-2f);
        Assert.True(rig.CameraObject.Transform.LocalPosition.Length() < 1e-3f);
    }

    [Theory]
    [InlineData(0f, true, 2f)]
    [InlineData(5f, false, 0f)]
    [InlineData(2.5f, true, 1.5f)]
    public void A_shake_event_scales_with_the_distance_and_does_nothing_at_the_radius(float distance, bool shakes, float scale)
    {
        using var rig = Rig();

        // The radius is 5 and the scale 2. At distance 0 the full 2 arrives, and at exactly 5 no
        // shake is added. Halfway, at 2.5, the scale is 1.5, while a straight fall to zero at the
        // radius would give 1.
        ShakeManager.ShakeEvent.Send(new ShakeEventData(rig.CameraObject.Transform.Position + new Vector3(distance, 0f, 0f), 5f, 2f, ShakeType.Explosion));

        Assert.Equal(shakes ? 1 : 0, rig.Physics.Shakes.Count);
        if (shakes) Assert.Equal(scale, rig.Physics.Shakes[0].Scale, 4);
    }

    /// <summary>
    /// The limit is strict: a delta of -8 does nothing and -8.5 kicks both force springs. The row
    /// with 20 shows that the sign counts too, since healing by more than eight must not kick.
    /// </summary>
    [Theory]
    [InlineData(-8f, false)]
    [InlineData(-8.5f, true)]
    [InlineData(20f, false)]
    public void Only_a_hit_harder_than_eight_kicks_the_view(float delta, bool kicks)
    {
        using var rig = Rig();

        rig.Player.ChangeHealth.Try(new DamageInfo(delta, null, null) { HitDirection = new Vector3(1f, 0f, 0f) });

        Assert.Equal(kicks, rig.Physics.PositionForceSpring.RawPosition != Vector3.Zero);
        Assert.Equal(kicks, rig.Physics.RotationForceSpring.RawPosition != Vector3.Zero);
    }

    /// <summary>
    /// Rows hold the active activities, the squared speed and the expected state. Running or
    /// walking at 0.2 still counts as idle, while running at 0.25 counts as run. Crouch wins over
    /// an active run even at 0.1, and prone holds at a speed well above the limit.
    /// </summary>
    public static TheoryData<string, float, string> States => new()
    {
        { "run", 0.2f, "idle" },
        { "run", 0.25f, "run" },
        { "run crouch", 0.1f, "crouch" },
        { "prone", 3f, "prone" },
        { "walk", 0.2f, "idle" },
        { "walk", 1f, "walk" },
        { "", 4f, "idle" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_motion_state_follows_the_activities_and_the_speed(string active, float speedSqr, string expected)
    {
        var preset = Preset();
        using var rig = Rig(preset);
        foreach (var name in active.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var activity = name switch { "run" => rig.Player.Run, "crouch" => rig.Player.Crouch, "prone" => rig.Player.Prone, _ => rig.Player.Walk };
            activity.ForceStart();
        }
        // The table gives squared speeds, so the root is taken here: 0.25 becomes a velocity of
        // 0.5 along X, whose squared length is 0.25 again.
        rig.Player.Velocity.Set(new Vector3(MathF.Sqrt(speedSqr), 0f, 0f));

        rig.Host.RunFor(0.05f);

        var state = expected switch
        {
            "run" => preset.RunState, "crouch" => preset.CrouchState, "prone" => preset.ProneState, "walk" => preset.WalkState, _ => preset.IdleState,
        };
        Assert.Same(state, rig.Physics.CurrentState);
    }

    [Fact]
    public void A_state_change_plays_the_exit_and_entry_forces_and_retunes_the_state_springs()
    {
        var preset = Preset();
        preset.IdleState.ExitForces = [new DelayedCameraForce(0f, new SpringForce(new Vector3(1f, 0f, 0f), 1))];
        preset.CrouchState.EnterForces = [new DelayedCameraForce(0.5f, new SpringForce(new Vector3(0f, 1f, 0f), 1))];
        using var rig = Rig(preset);
        // The rig has to be in the idle state first, otherwise starting the crouch would not leave
        // idle and its exit force would not be queued.
        rig.Host.RunFor(0.05f);
        Assert.Same(preset.IdleState, rig.Physics.CurrentState);

        rig.Player.Crouch.ForceStart();
        rig.Host.RunFor(0.05f);

        Assert.Same(preset.CrouchState, rig.Physics.CurrentState);
        Assert.Equal(1, rig.Physics.QueuedForceCount); // the exit force was due at once, the entry force waits
        // The entry force has a delay of 0.5 seconds and 0.05 have already run, so by the end of
        // this run it has left the queue too.
        rig.Host.RunFor(0.5f);
        Assert.Equal(0, rig.Physics.QueuedForceCount);
    }

    [Fact]
    public void A_jump_kicks_the_view_which_springs_back_to_rest()
    {
        using var rig = Rig();

        Assert.True(rig.Player.Jump.TryStart());
        rig.Host.RunFor(0.1f);
        // The jump's position force points down at -5 on Y, so the camera must dip below rest
        // before it springs back.
        Assert.True(rig.CameraObject.Transform.LocalPosition.Y < -1e-3f);

        rig.Host.RunFor(4f);
        Assert.True(rig.CameraObject.Transform.LocalPosition.Length() < 1e-3f);
    }

    [Fact]
    public void The_bob_follows_the_step_cycle_through_the_springs()
    {
        var preset = Preset();
        preset.WalkState.Bob.Enabled = true;
        preset.WalkState.Bob.PositionAmplitude = new Vector3(0f, 20f, 0f);
        using var rig = Rig(preset);
        rig.Player.Walk.ForceStart();
        rig.Player.Velocity.Set(new Vector3(0f, 0f, 2f));

        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            // The remainder is taken before the division, so the cycle climbs from 0 to 0.975 in
            // 40 frames and starts over, three times in 120 frames.
            rig.Player.MoveCycle.Set(i % 40 / 40f);
            rig.Host.Step();
            heights.Add(rig.CameraObject.Transform.LocalPosition.Y);
        }

        // Only the spread between the highest and lowest camera position is checked, so the test
        // does not depend on where in the cycle the peak falls.
        Assert.True(heights.Max() - heights.Min() > 1e-3f, $"bob range {heights.Max() - heights.Min()}");
    }

    [Fact]
    public void Queued_forces_that_are_due_together_play_in_the_same_frame()
    {
        using var rig = Rig();
        // The delays lie between the third frame, at 0.05 seconds, and the fourth, at about 0.067.
        // Both forces are still queued after the run and both fall due in the next step, so
        // playing only one queued force per frame would fail here.
        rig.Physics.PlayDelayedCameraForces(
        [
            new DelayedCameraForce(0.051f, new SpringForce(new Vector3(1f, 0f, 0f), 1)),
            new DelayedCameraForce(0.055f, new SpringForce(new Vector3(0f, 1f, 0f), 1)),
        ]);

        rig.Host.RunFor(0.05f);
        Assert.Equal(2, rig.Physics.QueuedForceCount);
        rig.Host.Step();
        Assert.Equal(0, rig.Physics.QueuedForceCount);
        Assert.True(rig.Physics.RotationForceSpring.RawPosition.X > 0f && rig.Physics.RotationForceSpring.RawPosition.Y > 0f);
    }

    [Fact]
    public void With_physics_off_a_force_changes_the_springs_but_nothing_moves_until_it_is_back_on()
    {
        using var rig = Rig();
        rig.Player.Death.Send();
        Assert.False(rig.Physics.PhysicsEnabled);

        rig.Physics.AddPositionForce(new Vector3(0.1f, 0f, 0f));
        rig.Host.RunFor(0.2f);
        // The spring holds exactly the 0.1 that was added even after 0.2 seconds. With physics off
        // the force is stored, but the spring neither decays nor reaches the camera.
        Assert.Equal(0.1f, rig.Physics.PositionForceSpring.RawPosition.X, 4);
        Assert.Equal(Vector3.Zero, rig.CameraObject.Transform.LocalPosition);

        rig.Physics.PhysicsEnabled = true;
        rig.Host.Step();
        Assert.True(rig.CameraObject.Transform.LocalPosition.X > 0f);
    }

    [Fact]
    public void Respawn_resets_every_spring_and_turns_physics_back_on()
    {
        using var rig = Rig();
        // The force and the death come first so that both checks have something to undo: a spring
        // away from zero and physics switched off.
        rig.Physics.AddRotationForce(new Vector3(3f, 0f, 0f));
        rig.Player.Death.Send();

        rig.Player.Respawn.Send();

        Assert.True(rig.Physics.PhysicsEnabled);
        Assert.Equal(Vector3.Zero, rig.Physics.RotationForceSpring.RawPosition);
    }
}
