/*
 * Most checks follow one pattern: compute in the engine's frame and mirror the result, then mirror
 * the inputs and compute in Raylib's frame, and require both to agree. This covers world matrices,
 * rotations and screen projection, while view and projection matrices are compared entry by entry.
 * The Raylib calls used are pure calculations, so no window is opened.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering.Backend;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>The backend's mirror into Raylib's frame, checked against Raylib's own (CPU-side) maths.</summary>
public class HandednessTests
{
    [Fact]
    public void World_matrices_reach_raylib_as_the_mirror_of_the_engine_placement()
    {
        // Row vectors apply the leftmost matrix first: scale, then rotation, then translation.
        // Unequal scales and three non-zero angles make a swapped axis, a transpose or a wrong
        // sign visible.
        var engine = Matrix4x4.CreateScale(1, 2, 3) * Matrix4x4.CreateFromQuaternion(Quat.Euler(10, 70, -20)) * Matrix4x4.CreateTranslation(4, 5, 6);
        var raylib = RaylibConvert.WorldMatrix(engine);
        var local = new Vector3(0.3f, -0.7f, 0.9f);

        var expected = RaylibConvert.Point(Vector3.Transform(local, engine));
        var actual = Raymath.Vector3Transform(RaylibConvert.Point(local), raylib);

        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} != {expected}");
    }

    [Fact]
    public void Mirrored_rotations_turn_mirrored_vectors()
    {
        var q = Quat.Euler(35, -120, 15);
        var v = new Vector3(1, 2, 3);
        var expected = RaylibConvert.Direction(Vector3.Transform(v, q));
        // The quaternion has to be converted along with the vector, because mirroring an axis
        // reverses the sense of some turns.
        var actual = Vector3.Transform(RaylibConvert.Direction(v), RaylibConvert.Rotation(q));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f);
    }

    [Theory]
    [InlineData(2f, 1f, 8f)]
    [InlineData(-3f, -0.5f, 5f)]
    [InlineData(0.1f, 2.5f, 20f)]
    public void Engine_screen_points_agree_with_raylib_projecting_the_mirrored_scene(float x, float y, float z)
    {
        using var host = new GameHost();
        var rotation = Quat.Euler(10, 15, 0);
        var camera = SceneKit.Camera(new Vector3(0, 1, -1), rotation, fov: 60f);
        var t = camera.Transform;
        // The camera is rebuilt from a mirrored position, target and up vector. The target is
        // formed in engine space before it is mirrored, so the view direction is converted along
        // with it.
        var rl = new Camera3D(RaylibConvert.Point(t.Position), RaylibConvert.Point(t.Position + t.Forward), RaylibConvert.Direction(t.Up), 60f, CameraProjection.Perspective);
        var point = new Vector3(x, y, z);

        var ours = camera.WorldToScreenPoint(point);
        // The size is passed explicitly and must equal the one the engine camera projects to, or
        // the pixel positions could not match.
        var theirs = Raylib.GetWorldToScreenEx(RaylibConvert.Point(point), rl, 1280, 720);

        Assert.Equal(theirs.X, ours.X, 0.05f);
        Assert.Equal(720f - theirs.Y, ours.Y, 0.05f); // Raylib counts rows from the top
    }

    [Fact]
    public void Our_projection_and_view_match_raylibs_for_the_same_camera()
    {
        using var host = new GameHost();
        var camera = SceneKit.Camera(new Vector3(2, 3, -4), Quat.Euler(-15, 40, 0), fov: 70f);
        camera.NearClipPlane = 0.01f;
        var t = camera.Transform;
        var rl = new Camera3D(RaylibConvert.Point(t.Position), RaylibConvert.Point(t.Position + t.Forward), RaylibConvert.Direction(t.Up), 70f, CameraProjection.Perspective);
        var expectedView = Raymath.MatrixLookAt(rl.Position, rl.Target, rl.Up);
        var view = RaylibConvert.ViewMatrix(camera.WorldToCameraMatrix);
        // Raymath takes the field of view in radians, RaylibConvert.Projection in degrees. Both
        // must be given the same near and far distances.
        var expectedProjection = Raymath.MatrixPerspective(70f * MathF.PI / 180f, camera.Aspect, 0.01f, 1000f);
        var projection = RaylibConvert.Projection(70f, camera.Aspect, 0.01f, 1000f);

        AssertClose(expectedView, view);
        AssertClose(expectedProjection, projection);
    }

    /// <summary>
    /// Compares entry by entry with an absolute tolerance of 0.001, and prints both matrices
    /// because a transpose or sign error is easier to spot in the whole.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-3f, $"[{r},{c}] {actual[r, c]} != {expected[r, c]}\n{actual}\n{expected}");
    }
}
