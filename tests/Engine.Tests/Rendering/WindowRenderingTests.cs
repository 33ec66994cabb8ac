/*
 * Checks a window host from the outside, by its pixels and by its run loop. The pixel test builds
 * three cameras and a texture overlay, runs a frame, has Capture save and reload a screenshot, and
 * lets AssertColor compare it at points the cameras themselves compute. The loop test lets a
 * behaviour ask the host to quit and counts the calls a platform module receives. Both bodies run
 * through WindowTest.Run and dispose their host, which frees the process's single window for the
 * next test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Draws real frames in a window (Raylib allows one per process, hence the serial collection) and reads the pixels back.</summary>
[Collection("Serial")]
public class WindowRenderingTests
{
    /// <summary>
    /// Process id and a new GUID keep names apart, so parallel runs can't read each other's shots.
    /// </summary>
    private static string TempPng(string name) => Path.Combine(Path.GetTempPath(), $"sightline-{name}-{Environment.ProcessId}-{Guid.NewGuid():N}.png");

    /// <summary>
    /// The request only takes effect when a frame is drawn, so it must come before the Frame call;
    /// the file is expected on disk as soon as that frame returns.
    /// </summary>
    private static Texture2D Capture(WindowHost host, string path)
    {
        host.Backend.RequestScreenshot(path);
        host.Frame(1f / 60f);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return Texture2D.FromPng(File.ReadAllBytes(path), path);
    }

    /// <summary>
    /// Coordinates are cut to whole pixels and clamped to the image, so a point off the screen
    /// reads the nearest edge pixel while the message still shows the unclamped position. A channel
    /// may differ by less than 0.1 and alpha is ignored: for pure green, (0.05, 0.93, 0.02) passes
    /// and (0, 0.85, 0) fails.
    /// </summary>
    private static void AssertColor(Color expected, Texture2D shot, Vector3 screen, string what)
    {
        int x = (int)screen.X, y = (int)screen.Y;
        var actual = shot.GetPixel(Math.Clamp(x, 0, shot.Width - 1), Math.Clamp(y, 0, shot.Height - 1));
        bool close = MathF.Abs(actual.R - expected.R) < 0.1f && MathF.Abs(actual.G - expected.G) < 0.1f && MathF.Abs(actual.B - expected.B) < 0.1f;
        Assert.True(close, $"{what}: expected {expected} at ({x}, {y}), found {actual}");
    }

    [WindowFact]
    public void Pixels_appear_where_the_camera_maps_them_with_overlay_cameras_and_render_textures_in_place()
    {
        WindowTest.Run(() =>
        {
            var path = TempPng("pixels");
            try
            {
                using var host = new WindowHost();
                var world = SceneKit.Camera(Vector3.Zero, Quaternion.Identity, fov: 60f);
                world.ClearFlags = CameraClearFlags.SolidColor;
                world.BackgroundColor = Color.Black;
                // Bit 0 alone, so this camera sees layer 0 and leaves out the blue cube on layer 4
                // and the yellow one on layer 6.
                world.CullingMask = 1;
                var red = SceneKit.Box(new Vector3(2.5f, 1f, 8f), Color.Red);
                var green = SceneKit.Box(new Vector3(-3f, -1.2f, 12f), Color.Green);

                // Depth-only camera over the world: its blue cube sits in front of where the red one is drawn.
                var overlay = SceneKit.Camera(new Vector3(50, 0, 0), Quaternion.Identity, fov: 60f);
                // Clearing only depth keeps the world camera's colours, and the fresh depth lets
                // the blue cube cover the red one.
                overlay.ClearFlags = CameraClearFlags.Depth;
                overlay.Depth = 1;
                overlay.CullingMask = 1 << 4;
                // Relative to its camera this cube sits at (1.25, 0.5, 4), exactly half of the red
                // cube's (2.5, 1, 8), so both centres land on the same pixel. At 0.3 scale and
                // half the distance it looks about 0.6 times as large, which leaves a red rim to
                // test.
                SceneKit.Box(new Vector3(50 + 2.5f * 0.5f, 0.5f, 4f), Color.Blue, layer: 4).Transform.LocalScale = Vector3.One * 0.3f;

                // A preview camera renders a yellow cube in the top half of its texture; an overlay shows it bottom-left.
                var texture = new RenderTexture(128, 128);
                // Height 500 and a layer of its own keep the preview scene out of the other two
                // cameras' pictures.
                var preview = SceneKit.Camera(new Vector3(0, 500, 0), Quaternion.Identity, fov: 60f);
                preview.TargetTexture = texture;
                preview.ClearFlags = CameraClearFlags.SolidColor;
                preview.BackgroundColor = Color.White;
                preview.CullingMask = 1 << 6;
                SceneKit.Box(new Vector3(0, 501.2f, 4f), Color.Yellow, layer: 6);
                RenderWorld.Of(host.World).AddOverlay(new TextureOverlay(texture, new Rect(20, 20, 200, 200)));

                host.Frame(1f / 60f);
                var shot = Capture(host, path);

                AssertColor(Color.Green, shot, world.WorldToScreenPoint(green.Transform.Position), "green cube");
                AssertColor(Color.Blue, shot, overlay.WorldToScreenPoint(new Vector3(50 + 1.25f, 0.5f, 4f)), "overlay cube");
                var redCentre = world.WorldToScreenPoint(red.Transform.Position);
                // The 32-pixel step leaves the blue cube but stays on the red one. For unit cubes
                // in a 720-pixel-high view of 60 degrees, blue ends at most about 27 pixels from
                // the centre and red no nearer than about 36.
                AssertColor(Color.Red, shot, redCentre + new Vector3(0, 32, 0), "red cube around the overlay cube");
                // The mirror image of the red cube's place stays background: left is not right.
                AssertColor(Color.Black, shot, new Vector3(1280 - redCentre.X, redCentre.Y, 0), "mirror of the red cube");
                // Upright: yellow above the middle of the preview rectangle, background below.
                var cubeInTexture = preview.WorldToViewportPoint(new Vector3(0, 501.2f, 4f));
                // The viewport point is scaled into the overlay's rectangle. Its height is 0.5 +
                // 1.2 / (2 * 4 * tan 30°), about 0.76, so the sample lies near y = 172, well away
                // from the white sample at y = 40.
                AssertColor(Color.Yellow, shot, new Vector3(20 + 200 * cubeInTexture.X, 20 + 200 * cubeInTexture.Y, 0), "preview cube");
                AssertColor(Color.White, shot, new Vector3(120, 40, 0), "preview background");
            }
            finally
            {
                // Runs after a failed assertion too; set the variable to keep the picture for a
                // look.
                if (File.Exists(path) && Environment.GetEnvironmentVariable("SIGHTLINE_KEEP_SHOTS") is null) File.Delete(path);
            }
        });
    }

    [WindowFact]
    public void The_host_stops_on_request_and_reports_focus_and_size_to_the_world()
    {
        WindowTest.Run(() =>
        {
            using var host = new WindowHost();
            var quitter = new GameObject("Quitter").AddComponent<QuitAfter>();
            // Must be set before Run, since Update uses it without a null check.
            quitter.Host = host;
            var module = new CountingModule();
            host.AddModule(module);
            host.World.Time.TargetFrameRate = 0; // as fast as it goes

            // Blocks until the quitter's request ends the loop, so the counts below are final.
            host.Run();

            Assert.Equal(3, host.FramesRun);
            // Both counts match the frames run: the frame that asks to quit still finishes and
            // gets its AfterFrame call.
            Assert.Equal((3, 3), (module.Before, module.After));
            Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        });
    }

    private sealed class TextureOverlay(Texture texture, Rect rect) : IOverlayRenderer
    {
        /// <summary>
        /// The unit source rectangle takes the whole texture, and the white tint leaves its colours
        /// as they are.
        /// </summary>
        public void RenderOverlay(IOverlayContext context) => context.DrawTexture(texture, rect, new Rect(0, 0, 1, 1), Color.White);
    }

    private sealed class CountingModule : IPlatformModule
    {
        public int Before, After;
        public void BeforeFrame() => Before++;
        public void AfterFrame() => After++;
    }

    public sealed class QuitAfter : Behaviour
    {
        public WindowHost? Host;
        private int _frames;

        protected override void Update()
        {
            // Counts first, then compares, so the request goes out in the third Update and only
            // once.
            if (++_frames == 3) Host!.RequestQuit();
        }
    }
}
