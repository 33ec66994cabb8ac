/*
 * Runs the showcase scene in a real window for 20 frames through the command-line entry point,
 * then judges the screenshot it leaves behind. A callback keeps the host and, once the scene has
 * loaded, notes where two objects fall on the screen. After the run the PNG is read back and
 * checked at those points, at a fixed spot on the canvas and over the preview area. The helpers
 * below turn pixels into pass or fail with tolerances, because lighting and blending rule out
 * exact colours.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Xunit.Abstractions;

namespace Engine.Tests.Rendering;

/// <summary>The presentation showcase played through <see cref="WindowApp"/> in a real window with default host options.</summary>
[Collection("Serial")]
public class ShowcaseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_showcase_runs_from_the_command_line_and_draws_world_preview_and_canvases()
    {
        WindowTest.Run(() =>
        {
            var path = Path.Combine(Path.GetTempPath(), $"sightline-showcase-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
            // With this variable set, the picture goes to that folder under a fixed name and the
            // finally block leaves it there.
            var keep = Environment.GetEnvironmentVariable("SIGHTLINE_KEEP_SHOTS");
            if (keep is not null) path = Path.Combine(keep, "showcase.png");
            WindowHost? seen = null;
            Vector3 ball = default, corner = default;
            try
            {
                int code = WindowApp.Run(["--scene", "ShowcasePresentation", "--frames", "20", "--screenshot", path], "Missing",
                    host =>
                    {
                        seen = host;
                        // Screen points are taken at load time but compared with the last frame,
                        // so the ball and the cube must still be about where they started.
                        host.World.Scenes.SceneLoaded += (_, _) =>
                        {
                            var main = RenderWorld.Of(host.World).MainCamera!;
                            ball = main.WorldToScreenPoint(GameObject.Find("Ball")!.Transform.Position);
                            var overlay = GameObject.Find("Overlay Camera")!.GetComponent<Camera>()!;
                            corner = overlay.WorldToScreenPoint(GameObject.Find("Corner Cube")!.Transform.Position);
                        };
                    },
                    new WorldOptions { ContentRoot = RepoPaths.Content });

                Assert.Equal(WindowApp.ExitOk, code);
                var host = Assert.IsType<WindowHost>(seen);
                Assert.Equal(20, host.FramesRun);
                var shot = Texture2D.FromPng(File.ReadAllBytes(path), path);
                Assert.Equal((1280, 720), (shot.Width, shot.Height));

                var colours = new HashSet<(byte, byte, byte, byte)>();
                foreach (var c in shot.GetPixels()) colours.Add(c.ToBytes());
                output.WriteLine($"showcase: {path}, {colours.Count} colours");
                // Guards against a blank or nearly flat picture, which could not reach 200
                // distinct colours.
                Assert.True(colours.Count > 200, $"only {colours.Count} colours in the showcase");

                AssertHue(shot, ball, c => c.R > c.G * 1.5f && c.R > c.B * 1.5f, "the red ball, lit");
                AssertHue(shot, corner, c => c.R > 0.5f && c.G > 0.4f && c.B < c.G * 0.7f, "the overlay camera's gold cube");
                // The canvas at reference size: the OK button is centred at (1070, 230); left of its label it is plain amber.
                AssertNear(Color.FromHex("#F5A623"), shot.GetPixel(1000, 230), "the OK button");
                // The preview shows the model upright: the gold ball above the red capsule.
                var (goldY, redY) = (MeanRow(shot, 38, 222, 118, 302, IsGold), MeanRow(shot, 38, 222, 118, 302, IsRed));
                // If either colour is absent its mean is NaN, the comparison is false and the test
                // fails, so an empty preview cannot pass.
                Assert.True(goldY > redY + 20, $"the preview is upside down or empty: gold at {goldY}, red at {redY}");
            }
            finally
            {
                if (keep is null && File.Exists(path)) File.Delete(path);
            }
        });
    }

    /// <summary>
    /// Gold needs green above 0.65 and red needs it below 0.4, so no pixel counts as both.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 0.8f && c.G > 0.65f && c.B < 0.55f;

    private static bool IsRed(Color c) => c.R > 0.5f && c.G < 0.4f && c.B < 0.4f;

    /// <summary>
    /// Averages the row numbers of the matching pixels, with both bounds included. Matches in rows
    /// 200, 200 and 230 give 630 / 3 = 210; no match gives NaN.
    /// </summary>
    private static float MeanRow(Texture2D shot, int x0, int x1, int y0, int y1, Func<Color, bool> match)
    {
        long sum = 0, n = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (match(shot.GetPixel(x, y))) { sum += y; n++; }
        return n == 0 ? float.NaN : (float)sum / n;
    }

    /// <summary>
    /// Reads the one pixel under a projected point, cutting off the fraction; a point outside the
    /// picture is not caught here.
    /// </summary>
    private static void AssertHue(Texture2D shot, Vector3 screen, Func<Color, bool> match, string what)
    {
        var c = shot.GetPixel((int)screen.X, (int)screen.Y);
        Assert.True(match(c), $"{what}: found {c} at ({screen.X:0}, {screen.Y:0})");
    }

    /// <summary>
    /// Allows each colour channel to be off by just under 0.06, about 15 steps of 255; alpha is not
    /// compared.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, string what)
    {
        bool close = MathF.Abs(actual.R - expected.R) < 0.06f && MathF.Abs(actual.G - expected.G) < 0.06f && MathF.Abs(actual.B - expected.B) < 0.06f;
        Assert.True(close, $"{what}: expected {expected}, found {actual}");
    }
}
