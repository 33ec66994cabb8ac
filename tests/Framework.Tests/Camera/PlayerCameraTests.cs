/*
 * Checks how look input becomes pitch on the look root and yaw on the body, including limits,
 * sensitivity, smoothing and pause. Tests set the player's look input, step the host and read the
 * look angles or the last movement. Input stays set until it is changed, so it acts again in every
 * later frame that runs. Sensitivity blends over time, which is why several tests run the host for
 * a while before they give input.
 */
using System.Numerics;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Camera;

// Camera handlers subscribe to the program-wide shake message.
[Collection("Serial")]
public class PlayerCameraTests
{
    /// <summary>
    /// Raw input is switched on first and the caller's set-up runs after it, so a test can turn
    /// smoothing back on.
    /// </summary>
    private static CameraRigFixture Rig(Action<CameraRigFixture>? configure = null) => new CameraRigFixture(r =>
    {
        r.Look.Raw = true;
        configure?.Invoke(r);
    }).Start();

    /// <summary>
    /// Pitch is the start less the input at sensitivity 1. From 80 an input of -20 leads to 100,
    /// held at 90, and from -50 an input of 30 leads to -80, held at -60. The last row stays inside
    /// the limits and gives 10 - 5 = 5.
    /// </summary>
    [Theory]
    [InlineData(80f, -20f, 90f)]
    [InlineData(-50f, 30f, -60f)]
    [InlineData(10f, 5f, 5f)]
    public void Pitch_stops_at_the_look_limits(float start, float input, float expected)
    {
        using var rig = Rig(r => r.Look.Sensitivity = 1f);
        rig.Host.RunFor(2f); // let the sensitivity settle at 1
        rig.Look.ForceRotate(start, 0f);
        rig.Player.LookInput.Set(new Vector2(0f, input));

        rig.Host.Step();

        Assert.Equal(expected, rig.Look.LookAngles.X, 2);
        Assert.True(Quat.Angle(Quat.Euler(expected, 0f, 0f), rig.LookRoot.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_rig_that_starts_tilted_up_keeps_its_pitch_instead_of_snapping_to_a_limit()
    {
        using var rig = Rig(r => r.CameraObject.Transform.LocalEulerAngles = new Vector3(-10f, 0f, 0f));

        Assert.Equal(-10f, rig.Look.LookAngles.X, 3);
        rig.Host.Step();
        // The transform reads back angles from 0 to 360, so a pitch of -10 appears as 350. The
        // first check shows that the look angles keep the signed value, without which 350 would be
        // held at the upper limit.
        Assert.Equal(-10f, rig.LookRoot.Transform.LocalEulerAngles.X - 360f, 2);
    }

    [Fact]
    public void Yaw_turns_the_body_root_and_the_look_direction_follows_the_look_root()
    {
        using var rig = Rig(r => r.Look.Sensitivity = 1f);
        rig.Host.RunFor(2f);
        rig.Player.LookInput.Set(new Vector2(90f, 0f));

        rig.Host.Step();

        Assert.Equal(90f, rig.Look.LookAngles.Y, 2);
        Assert.Equal(0f, rig.Look.LastMovement.X, 3);
        Assert.Equal(90f, rig.Look.LastMovement.Y, 3);
        // A yaw of 90 degrees turns the forward axis from Z to X, so the X part of the look
        // direction becomes 1.
        Assert.Equal(1f, rig.Player.LookDirection.Get().X, 3);
    }

    [Fact]
    public void A_view_that_has_just_come_up_turns_at_the_full_ground_sensitivity_from_its_first_input()
    {
        using var rig = Rig(r => r.Player.IsGrounded.Set(true));
        // This is read straight after Start with no settling time, so the sensitivity must begin
        // at 5 and not blend up to it. The input of 2 then turns the view by 2 × 5 = 10 degrees.
        Assert.Equal(5f, rig.Look.CurrentSensitivity, 3);

        rig.Player.LookInput.Set(new Vector2(2f, 0f));
        rig.Host.Step();

        Assert.Equal(10f, rig.Look.LookAngles.Y, 2);
    }

    [Fact]
    public void Airborne_the_sensitivity_blends_down_to_the_airborne_value()
    {
        using var rig = Rig();
        rig.Host.RunFor(2f);
        Assert.Equal(5f, rig.Look.CurrentSensitivity, 2);

        rig.Player.IsGrounded.Set(false);
        rig.Host.RunFor(0.125f);
        // An eighth of a second after leaving the ground the value must lie between the 5 of the
        // ground and the 1.5 of the air, which shows a blend and not a jump.
        Assert.InRange(rig.Look.CurrentSensitivity, 2f, 3.5f);
        rig.Host.RunFor(1.5f);
        Assert.Equal(1.5f, rig.Look.CurrentSensitivity, 2);
    }

    [Fact]
    public void While_paused_the_view_does_not_move_and_last_movement_is_zero()
    {
        using var rig = Rig();
        rig.Host.RunFor(1f);
        rig.Player.LookInput.Set(new Vector2(3f, 3f));
        rig.Host.Step();
        Assert.NotEqual(Vector2.Zero, rig.Look.LastMovement);

        rig.Player.Pause.ForceStart();
        var angles = rig.Look.LookAngles;
        // The input of 3 is still set during the paused frame, so the unchanged angles come from
        // the pause and not from missing input.
        rig.Host.Step();

        Assert.Equal(angles, rig.Look.LookAngles);
        Assert.Equal(Vector2.Zero, rig.Look.LastMovement);
    }

    [Fact]
    public void With_smoothing_the_first_frame_of_input_does_not_move_the_view()
    {
        using var rig = Rig(r => r.Look.Raw = false);
        rig.Host.RunFor(1f);
        var before = rig.Look.LookAngles;

        rig.Player.LookInput.Set(new Vector2(2f, 0f));
        rig.Host.Step();
        // The zero samples of the settling frames fill the buffer, so the first real sample only starts to show.
        Assert.True(rig.Look.LookAngles.Y - before.Y < 2f * 5f);
        rig.Host.RunFor(0.5f);
        // Ten degrees is what one raw frame would turn. The first smoothed frame must stay below
        // it, and held input must pass it within half a second.
        Assert.True(rig.Look.LookAngles.Y - before.Y > 2f * 5f);
    }

    [Fact]
    public void A_single_sample_smooths_to_nothing()
    {
        using var rig = new CameraRigFixture(r =>
        {
            r.Look.Raw = false;
            // The input is set before Start, so the first sample is already non-zero and the zero
            // angles must come from the smoothing.
            r.Player.LookInput.Set(new Vector2(5f, 5f));
        });
        rig.Start();

        Assert.Equal(Vector2.Zero, rig.Look.LookAngles);
    }

    [Fact]
    public void A_rig_without_a_look_root_logs_and_switches_itself_off()
    {
        using var rig = new CameraRigFixture(r => r.Look.LookRoot = null);
        var log = new RecordingLog();
        // The log has to be replaced before Start, because the missing look root is reported while
        // the rig starts.
        FrameworkServices.Of(rig.Host.World).Log = log;

        rig.Start();

        Assert.Equal(["Assign the view root in the inspector!"], log.Errors);
        Assert.False(rig.Look.Enabled);
    }

    /// <summary>
    /// An angle beyond a full turn is moved by 360 once and then clamped: 370 becomes 10 and -370
    /// becomes -10. 200 is within a full turn, so it is clamped to 90 directly. Wrapped to -160 it
    /// would have ended at -60.
    /// </summary>
    [Theory]
    [InlineData(370f, 0f, 90f, 10f)]
    [InlineData(-370f, -90f, 90f, -10f)]
    [InlineData(200f, -60f, 90f, 90f)]
    public void Clamp_angle_wraps_once_and_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, PlayerCamera.ClampAngle(angle, min, max), 3);
}
