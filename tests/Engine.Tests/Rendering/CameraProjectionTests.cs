/*
 * Checks the camera's mapping between world, viewport and screen, its aspect and field of view
 * rules, and the choice of the main camera. Cameras come from SceneKit inside a live GameHost and
 * are queried directly, without stepping a frame. The conventions held here are that an unrotated
 * camera looks along +Z, screen y grows upwards, and screen z is the signed depth in front of the
 * camera.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private const float Eps = 1e-3f;

    [Fact]
    public void Right_of_the_camera_is_the_right_half_of_the_screen_and_forward_is_in_front()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);

        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var left = camera.WorldToScreenPoint(new Vector3(-2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -10));

        Assert.True(right.X > camera.PixelWidth / 2f, $"+x landed at {right.X}");
        Assert.True(left.X < camera.PixelWidth / 2f);
        Assert.True(up.Y > camera.PixelHeight / 2f, "screen y grows upwards from the bottom-left origin");
        // Depth is measured along the camera's forward axis, not as straight-line distance: the
        // point (2, 0, 10) gives 10, not about 10.2.
        Assert.Equal(10f, right.Z, Eps);
        Assert.True(behind.Z < 0f, "a point behind the camera has negative depth");
    }

    [Fact]
    public void Centre_ray_is_the_camera_forward_and_corner_rays_open_at_the_field_of_view()
    {
        using var host = new GameHost();
        var rotation = Quat.Euler(20, 135, 0);
        var camera = SceneKit.Camera(new Vector3(1, 2, 3), rotation, fov: 50f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        var centre = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.True(Vector3.Distance(forward, centre.Direction) < Eps);
        // Rays start on the near plane, not at the camera's position.
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * camera.NearClipPlane, centre.Origin) < Eps);

        var corner = camera.ViewportPointToRay(new Vector3(1, 1, 0));
        // Turning the ray back into camera space makes y/z and x/z the tangents of its vertical
        // and horizontal angles.
        var local = Vector3.Transform(corner.Direction, Quaternion.Inverse(rotation));
        // Half of the 50 degree vertical field of view. The top edge opens at tan 25, about 0.466,
        // and the side edge at that value times the aspect.
        float tan = MathF.Tan(25f * MathF.PI / 180f);
        Assert.Equal(tan, local.Y / local.Z, Eps);
        Assert.Equal(tan * camera.Aspect, local.X / local.Z, Eps);

        // Screen pixels: the bottom-left pixel corner is viewport (0, 0).
        var bottomLeft = camera.ScreenPointToRay(Vector3.Zero);
        var viaViewport = camera.ViewportPointToRay(Vector3.Zero);
        Assert.True(Vector3.Distance(bottomLeft.Direction, viaViewport.Direction) < Eps);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 3f, 1f, 8f)]
    [InlineData(30f, -60f, 10f, -4f, 0.5f, 2f)]
    [InlineData(-45f, 200f, 0f, 0.2f, -3f, -6f)]
    public void A_point_maps_to_the_screen_and_back_onto_its_own_ray(float rx, float ry, float rz, float px, float py, float pz)
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(new Vector3(0.5f, 1, -2), Quat.Euler(rx, ry, rz));
        var point = new Vector3(px, py, pz);
        var screen = camera.WorldToScreenPoint(point);
        // A point behind or too near the camera has no usable screen position, so it is replaced
        // by one five units ahead plus a tenth of its old offset. The longest offset in the cases
        // is about 10.3, so the new depth stays above 3.9 while the point remains off centre.
        if (screen.Z <= camera.NearClipPlane) point = camera.Transform.Position + camera.Transform.Forward * 5f + (point - camera.Transform.Position) * 0.1f;
        // Projected again because the point may have just been replaced.
        screen = camera.WorldToScreenPoint(point);

        var ray = camera.ScreenPointToRay(screen);
        // Measured from the ray's origin on the near plane; measuring from the camera's position
        // would not test the ray itself.
        var toPoint = Vector3.Normalize(point - ray.Origin);
        Assert.True(Vector3.Distance(toPoint, ray.Direction) < Eps, $"ray {ray} misses {point}");
        // The depth kept in screen.Z picks the one point along the ray, and the tolerance is
        // looser than for the direction.
        Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-2f);
    }

    [Fact]
    public void Aspect_follows_the_target_texture_unless_set()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1280f / 720f, camera.Aspect, Eps);
        camera.TargetTexture = new RenderTexture(512, 256);
        Assert.Equal(2f, camera.Aspect, Eps);
        camera.Aspect = 1.25f;
        // A value set by hand wins over the 512 by 256 target, whose own ratio is 2.
        Assert.Equal(1.25f, camera.Aspect, Eps);
        camera.ResetAspect();
        // Reset returns to the ratio of the current target, not to the 1280 by 720 screen.
        Assert.Equal(2f, camera.Aspect, Eps);
    }

    [Theory]
    [InlineData(90f, 16f / 9f, 58.7155f)]
    [InlineData(60f, 1f, 60f)]
    public void Horizontal_field_of_view_converts_to_vertical_at_an_aspect(float horizontal, float aspect, float vertical)
    {
        // The tangents of the half angles are scaled, not the angles: tan 45 = 1, divided by 16/9
        // gives 0.5625, whose arctangent doubled is 58.7155 degrees. At aspect 1 both angles are
        // equal.
        Assert.Equal(vertical, Camera.HorizontalToVerticalFieldOfView(horizontal, aspect), 2e-3f);
        Assert.Equal(horizontal, Camera.VerticalToHorizontalFieldOfView(vertical, aspect), 2e-3f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        using var host = new GameHost();
        var plain = SceneKit.Camera(Vector3.Zero, Quaternion.Identity);
        var first = SceneKit.Camera(Vector3.Zero, Quaternion.Identity, tag: Camera.MainCameraTag);
        var second = SceneKit.Camera(Vector3.Zero, Quaternion.Identity, tag: Camera.MainCameraTag);

        // The plain camera was created earlier but is passed over, so the tag decides before
        // creation order does.
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // The disabled camera drops out of the list and the others keep their creation order.
        Assert.Equal(new[] { plain, second }, Camera.AllCameras);
        second.GameObject.SetActive(false);
        // Deactivating the object counts like disabling the camera, and the enabled plain camera
        // does not stand in as main.
        Assert.Null(Camera.Main);
    }
}
