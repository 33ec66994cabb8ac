/*
 * Plays the simulation showcase in a real window and judges it by two screenshots, taken at 0.5
 * and 3 seconds of simulated time. Shot renders a frame and reads the picture back, At picks a
 * pixel and Difference compares two colours. The top crate's screen position, worked out before
 * the first frame, is looked up in both pictures to show that it was there and then left.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Xunit.Abstractions;

namespace Engine.Tests.Simulation;

/// <summary>The simulation showcase drawn in a window (one per process, hence the serial collection).</summary>
[Collection("Serial")]
public sealed class ShowcaseSimulationWindowTests(ITestOutputHelper output)
{
    private static string ShotPath(string name)
    {
        // The folder can be set through the environment and otherwise is the temp folder. The
        // process id in the name keeps simultaneous runs from overwriting each other's pictures.
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS_DIR") ?? Path.GetTempPath();
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"sightline-showcase-simulation-{name}-{Environment.ProcessId}.png");
    }

    private static Texture2D Shot(WindowHost host, string path)
    {
        // The request is served by the next frame, so the file exists only after the Frame call.
        // That frame also advances the simulation by 1/60 s, which the frame counts in the test
        // allow for.
        host.Backend.RequestScreenshot(path);
        host.Frame(1f / 60f);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return Texture2D.FromPng(File.ReadAllBytes(path), path);
    }

    /// <summary>
    /// Drops the fraction and clamps to the picture, so x = -3 reads column 0 instead of failing.
    /// </summary>
    private static Color At(Texture2D shot, Vector3 screen) =>
        shot.GetPixel(Math.Clamp((int)screen.X, 0, shot.Width - 1), Math.Clamp((int)screen.Y, 0, shot.Height - 1));

    /// <summary>
    /// Adds up the red, green and blue distances and ignores alpha: channels that differ by 0.1, 0
    /// and 0.2 give 0.3.
    /// </summary>
    private static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [WindowFact]
    public void The_showcase_plays_for_three_seconds_with_shots_at_half_a_second_and_at_the_end()
    {
        DisplayFixture.Ensure();
        var early = ShotPath("0.5s");
        var late = ShotPath("3s");
        try
        {
            using var host = new WindowHost(worldOptions: new WorldOptions { ContentRoot = RepoPaths.Content });
            host.World.Time.TargetFrameRate = 0;
            host.World.Scenes.LoadScene(ShowcaseSimulationTests.SceneName);
            RenderSettings.PrepareAllShaders();
            var camera = RenderWorld.Of(host.World).MainCamera!;
            // Relies on the order in the scene document, where the sixth child has to be the crate
            // on top.
            var topCrate = GameObject.Find("Crates")!.Transform.GetChild(5);
            var crateStart = camera.WorldToScreenPoint(topCrate.Position);

            // 29 frames plus the one inside Shot make 30, or 0.5 s; the next 149 plus one bring
            // the total to 180, or 3 s.
            for (int i = 0; i < 29; i++) host.Frame(1f / 60f);
            var first = Shot(host, early);
            for (int i = 0; i < 149; i++) host.Frame(1f / 60f);
            var last = Shot(host, late);

            Assert.True(host.Backend.LightingAvailable, "the lit shader should compile");
            var colours = new HashSet<(byte, byte, byte, byte)>();
            foreach (var c in first.GetPixels()) colours.Add(c.ToBytes());
            // A blank or flatly filled picture would have only a handful of colours.
            Assert.True(colours.Count > 200, $"only {colours.Count} colours at 0.5 s");
            // The sky above, the ground below, a crate where the stack stood at first and something else there at the end.
            Assert.True(Difference(At(first, new Vector3(640, 700, 0)), RenderSettings.SkyColor) < 0.15f, $"sky is {At(first, new Vector3(640, 700, 0))}");
            var crate = At(first, crateStart);
            Assert.True(crate.R > crate.B + 0.1f, $"the top crate should show brown at {crateStart}, found {crate}");
            // Compares the same pixel in both pictures, which works only as long as the camera
            // stands still.
            Assert.True(Difference(crate, At(last, crateStart)) > 0.1f, "the blast should have moved the top crate by 3 s");
            output.WriteLine($"shots: {early}, {late}; {host.Backend.LastFrameDrawCalls} mesh draws");
        }
        finally
        {
            // Runs after a failure too, so pictures of a failed run survive only if the variable
            // is set.
            if (Environment.GetEnvironmentVariable("SIGHTLINE_KEEP_SHOTS") is null)
                foreach (var p in new[] { early, late })
                    if (File.Exists(p)) File.Delete(p);
        }
    }
}
