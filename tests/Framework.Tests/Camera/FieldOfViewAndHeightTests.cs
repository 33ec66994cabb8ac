/*
 * Checks the easing of the camera's field of view for aiming and running, and of the view root's
 * height for crouching and lying prone. Tests start or stop a player activity, run the host for a
 * known time and compare the camera or the view root with a value worked out from the configured
 * speed, offset and duration. Targets are given as horizontal angles while the camera holds a
 * vertical one, so expectations go through Vertical.
 */
using Engine.Rendering;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Camera;

// Camera handlers subscribe to the program-wide shake message.
[Collection("Serial")]
public class FieldOfViewAndHeightTests
{
    private static float Vertical(float horizontal) => Engine.Rendering.Camera.HorizontalToVerticalFieldOfView(horizontal, 16f / 9f);

    /// <summary>
    /// The starting view of 90 has to be set before Start, since it is the value the camera goes
    /// back to when aiming ends.
    /// </summary>
    private static CameraRigFixture Rig() => new CameraRigFixture(r =>
    {
        r.Camera.FieldOfView = Vertical(90f);
        r.Fov.AimCameraFOV = new FOVCameraState { TargetFOV = 60f, FOVSetSpeed = 60f };
        r.Fov.RunCameraFOV = new FOVCameraState { TargetFOV = 100f, FOVSetSpeed = 30f };
    }).Start();

    [Fact]
    public void Aiming_eases_the_field_of_view_at_the_set_speed()
    {
        using var rig = Rig();
        rig.Player.Aim.TryStart();

        rig.Host.RunFor(0.1f);
        // A step as the aim starts, then one in each of the six frames, of 60 degrees per second each.
        Assert.Equal(Vertical(90f) - 7f, rig.Camera.FieldOfView, 2);

        // From 90 to 60 horizontal is roughly 23 vertical degrees, which takes about 0.4 seconds
        // at 60 per second, so two seconds are ample for the ease to end.
        rig.Host.RunFor(2f);
        Assert.Equal(Vertical(60f), rig.Camera.FieldOfView, 3);
        Assert.False(rig.Fov.IsEasing);
    }

    [Fact]
    public void Aiming_while_running_returns_to_idle_not_to_the_run_view()
    {
        using var rig = Rig();
        rig.Player.Run.TryStart();
        rig.Player.Aim.TryStart();
        Assert.Same(rig.Fov.AimCameraFOV, rig.Fov.CurrentFOVState);

        // The test stops only the aim, not the run that was started before it, and still expects
        // the idle state rather than the run view of 100.
        rig.Player.Aim.ForceStop();
        rig.Host.RunFor(3f);

        Assert.Same(rig.Fov.IdleCameraFOV, rig.Fov.CurrentFOVState);
        Assert.Equal(Vertical(90f), rig.Camera.FieldOfView, 3);
    }

    [Fact]
    public void A_new_aim_field_of_view_applies_from_the_next_aim_and_a_reset_snaps()
    {
        using var rig = Rig();
        rig.Player.Aim.TryStart();
        // The aim is already under way, so its target stays at 60 and the new 40 is used only when
        // aiming starts again.
        rig.Fov.ChangeAimFov(40);
        rig.Host.RunFor(2f);
        Assert.Equal(Vertical(60f), rig.Camera.FieldOfView, 3);

        rig.Player.Aim.ForceStop();
        rig.Player.Aim.TryStart();
        rig.Fov.ForceResetIdlState();
        // No frame runs between the second aim and this check, so 40 can only have been reached by
        // a snap.
        Assert.Equal(Vertical(40f), rig.Camera.FieldOfView, 3);
        Assert.False(rig.Fov.IsEasing);
    }

    [Fact]
    public void Crouching_eases_the_view_root_down_and_standing_eases_it_back()
    {
        using var rig = Rig();
        rig.RootHeight.CrouchState = new HeightChangeState { CameraOffset = -0.6f, Easing = new EasingOptions(Easings.Function.Linear, 0.5f) };

        // The view root stands at 1.6 and the ease is linear over 0.5 seconds. Halfway it has
        // covered 0.3 of the 0.6 and is near 1.3, and at the end it rests at 1.0.
        rig.Player.Crouch.TryStart();
        rig.Host.RunFor(0.25f);
        Assert.InRange(rig.ViewRoot.Transform.LocalPosition.Y, 1.25f, 1.35f);
        rig.Host.RunFor(0.5f);
        Assert.Equal(1.0f, rig.ViewRoot.Transform.LocalPosition.Y, 4);

        var easer = rig.RootHeight.HeightEaser;
        rig.Player.Crouch.TryStop();
        Assert.Same(easer, rig.RootHeight.HeightEaser); // standing reuses the last easer
        rig.Host.RunFor(0.6f);
        Assert.Equal(1.6f, rig.ViewRoot.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The expected duration is the prone time less the crouch time, such as 0.5 - 0.3 = 0.2. Equal
    /// times give an ease of zero length, which must still land on 1.6 - 1.2 = 0.4 and not turn the
    /// height into NaN.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.2f)]
    [InlineData(0.3f, 0.3f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void From_crouch_to_prone_the_ease_lasts_the_difference_of_the_durations(float crouch, float prone, float expected)
    {
        using var rig = Rig();
        rig.RootHeight.CrouchState = new HeightChangeState { CameraOffset = -0.6f, Easing = new EasingOptions(Easings.Function.Linear, crouch) };
        rig.RootHeight.ProneState = new HeightChangeState { CameraOffset = -1.2f, Easing = new EasingOptions(Easings.Function.Linear, prone) };

        rig.Player.Crouch.TryStart();
        rig.Host.RunFor(1f);
        rig.Player.Prone.TryStart();

        Assert.Equal(expected, rig.RootHeight.HeightEaser!.Duration, 4);
        rig.Host.RunFor(0.5f);
        float y = rig.ViewRoot.Transform.LocalPosition.Y;
        Assert.False(float.IsNaN(y));
        Assert.Equal(0.4f, y, 4);
        Assert.False(rig.RootHeight.IsEasing);
    }
}
