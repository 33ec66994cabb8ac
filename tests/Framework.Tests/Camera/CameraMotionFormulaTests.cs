/*
 * Checks the direction, scaling and on/off switches of the procedural camera motion. Each test
 * starts from a preset with all bob and noise off and enables only the motion it is about, so any
 * movement seen has one cause. The preset goes into a rig, the player's input or activities are
 * set, frames are run, and the camera's local pose is compared with its rest pose at zero. Bounds
 * are loose because the tests care about signs and presence, not exact curves.
 */
using System.Numerics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Camera;

/// <summary>The signs and switches of the state motion: look sway, noise, aim bob and the previewed state.</summary>
[Collection("Serial")] // camera handlers subscribe to the program-wide shake message
public class CameraMotionFormulaTests
{
    /// <summary>
    /// Switches off bob and noise in every state; sway stays as the preset has it. The aim state is
    /// handled on its own after the loop.
    /// </summary>
    private static CameraPhysicsPreset Quiet()
    {
        var preset = new CameraPhysicsPreset();
        foreach (var state in new[] { preset.IdleState, preset.WalkState, preset.RunState, preset.CrouchState, preset.ProneState })
        {
            state.Bob.Enabled = false;
            state.Noise.Enabled = false;
        }
        preset.AimState.Bob.Enabled = false;
        preset.AimState.Noise.Enabled = false;
        return preset;
    }

    /// <summary>
    /// The preset is set in the callback, before Start. The rig keeps using that same object, so a
    /// test can change it while running.
    /// </summary>
    private static CameraRigFixture Rig(CameraPhysicsPreset preset) =>
        new CameraRigFixture(r => r.Physics.CameraPhysicsPreset = preset).Start();

    /// <summary>
    /// Maps an angle to a signed one so that its direction can be tested: 350 becomes -10, while
    /// 180 stays as it is.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static (Vector3 Position, Vector3 Rotation) Pose(CameraRigFixture rig)
    {
        var t = rig.CameraObject.Transform;
        var e = t.LocalEulerAngles;
        return (t.LocalPosition, new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z)));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    public void Look_input_sways_the_view_against_the_look(float lookX, float lookY)
    {
        var preset = Quiet();
        preset.Sway.LookPositionSway = Vector3.One;
        preset.Sway.LookRotationSway = Vector3.One;
        using var rig = Rig(preset);
        rig.Player.LookInput.Set(new Vector2(lookX, lookY));
        rig.Host.RunFor(0.1f);
        var (position, rotation) = Pose(rig);

        // Looking right shifts the view to +X with negative yaw and roll; looking up shifts it
        // down and back with positive pitch.
        if (lookX > 0f)
        {
            Assert.True(position.X > 1e-5f, $"position {position}");
            Assert.True(rotation.Y < -1e-4f && rotation.Z < -1e-4f, $"rotation {rotation}");
        }
        else
        {
            Assert.True(position.Y < -1e-5f && position.Z < -1e-5f, $"position {position}");
            Assert.True(rotation.X > 1e-4f, $"rotation {rotation}");
        }
    }

    [Fact]
    public void Aiming_scales_the_sway_down_by_the_aim_multiplier()
    {
        // Runs a fresh rig for each case and disposes it before the next, so both start from rest
        // and are read at the same moment.
        float Sway(bool aim)
        {
            var preset = Quiet();
            preset.Sway.LookPositionSway = Vector3.One;
            preset.Sway.AimMultiplier = 0.25f;
            using var rig = Rig(preset);
            if (aim) rig.Player.Aim.ForceStart();
            rig.Player.LookInput.Set(new Vector2(1f, 0f));
            rig.Host.RunFor(0.06f);
            return Pose(rig).Position.X;
        }
        float hip = Sway(false), aimed = Sway(true);
        Assert.True(hip > 0f);
        // Both rigs have run for the same 0.06 seconds, so the ratio of their offsets shows the
        // multiplier even though the motion has not settled.
        Assert.Equal(0.25f, aimed / hip, 2);
    }

    [Fact]
    public void Noise_moves_a_still_view_only_while_the_state_has_it_on()
    {
        var preset = Quiet();
        preset.IdleState.Noise.Enabled = true;
        preset.IdleState.Noise.NoiseSpeed = 2f;
        preset.IdleState.Noise.PosNoiseAmplitude = new Vector3(30f);
        preset.IdleState.Noise.RotNoiseAmplitude = new Vector3(30f);
        using var rig = Rig(preset);
        rig.Host.RunFor(0.5f);
        Assert.True(Pose(rig).Position.Length() > 1e-5f);

        // Changed on the running rig. The 4 seconds let the leftover motion die down before the
        // view is checked to be back at rest.
        preset.IdleState.Noise.Enabled = false;
        rig.Host.RunFor(4f);
        Assert.True(Pose(rig).Position.Length() < 1e-4f);
    }

    /// <summary>
    /// Both conditions are needed: hip fire gives no bob, and neither does aiming with an item
    /// factor of 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, false)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 1f, true)]
    public void The_aim_bob_runs_only_while_aiming_scaled_by_the_item(bool aiming, float itemMod, bool bobs)
    {
        var preset = Quiet();
        preset.AimState.Bob.Enabled = true;
        preset.AimState.Bob.BobSpeed = 6f;
        preset.AimState.Bob.PositionAmplitude = new Vector3(0f, 40f, 0f);
        using var rig = Rig(preset);
        rig.Physics.AimHeadbobMod = itemMod;
        if (aiming) rig.Player.Aim.ForceStart();

        var heights = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            rig.Host.Step();
            heights.Add(Pose(rig).Position.Y);
        }
        // Compares the spread of heights instead of their level, so a constant offset would not
        // pass for a bob.
        Assert.Equal(bobs, heights.Max() - heights.Min() > 1e-5f);
    }

    [Fact]
    public void A_previewed_state_wins_over_the_activities_and_bobs_on_its_own_clock()
    {
        var preset = Quiet();
        preset.RunState.Bob.Enabled = true;
        preset.RunState.Bob.PositionAmplitude = new Vector3(0f, 40f, 0f);
        using var rig = Rig(preset);
        // Crouch is active and has its bob off, so movement here can only come from the previewed
        // run state.
        rig.Player.Crouch.ForceStart();
        rig.Physics.SetStateToVisualize(preset.RunState, 4f);

        var heights = new List<float>();
        for (int i = 0; i < 100; i++)
        {
            rig.Host.Step();
            heights.Add(Pose(rig).Position.Y);
        }
        Assert.Same(preset.RunState, rig.Physics.CurrentState);
        Assert.True(heights.Max() - heights.Min() > 1e-5f, "the preview bobs without steps");

        // Clearing the preview hands the choice back to the activities, and crouch is still on.
        rig.Physics.SetStateToVisualize(null, 0f);
        rig.Host.Step();
        Assert.Same(preset.CrouchState, rig.Physics.CurrentState);
    }
}
