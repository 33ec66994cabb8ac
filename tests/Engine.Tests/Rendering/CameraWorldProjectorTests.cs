/*
 * Checks which camera CameraWorldProjector uses to place world points on the screen. Two cameras
 * face opposite ways and the tested point lies in front of only one, so success or failure of the
 * projection reveals the camera chosen.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraWorldProjectorTests
{
    [Fact]
    public void World_canvases_project_through_the_main_camera_else_through_the_screen_camera_drawn_last()
    {
        using var host = new GameHost();
        var projector = new CameraWorldProjector(host.World);
        var low = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        var high = SceneKit.Camera(Vector3.Zero, Quat.Euler(0, 180, 0));
        // Both tags are cleared so that no main camera exists and depth alone decides.
        low.Tag = "Untagged";
        high.Tag = "Untagged";
        low.Depth = 0f;
        high.Depth = 5f;
        var ahead = new Vector3(0, 0, 10);

        // The higher camera looks the other way, so the point lies behind it.
        Assert.False(projector.TryWorldToScreen(ahead, out _));

        high.Enabled = false;
        Assert.True(projector.TryWorldToScreen(ahead, out _));

        high.Enabled = true;
        low.Tag = Camera.MainCameraTag;
        // The tagged camera now wins although the other is enabled again and has the greater
        // depth.
        Assert.True(projector.TryWorldToScreen(ahead, out _));
    }
}
