using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Quorvel;
using Xunit.Abstractions;

namespace Framework.Tests.Scenes;

/// <summary>The test scene drawn in a window while scripted input walks, runs, jumps, crouches and aims the player.</summary>
[Collection("Serial")]
public class FrameworkTestWindowTests(ITestOutputHelper output)
{
    private static string ShotFolder()
    {
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-framework-shots");
        Directory.CreateDirectory(folder);
        return folder;
    }

    [WindowFact]
    public void The_scene_draws_while_the_player_walks_runs_jumps_crouches_and_aims()
    {
        DisplayFixture.Ensure();
        using var host = new WindowHost(new HostOptions { Title = "FrameworkTest" });
        var keys = new ScriptedInputSource();
        InputModule.Install(host.World, keys);
        host.World.Scenes.LoadScene("FrameworkTest");
        RenderSettings.PrepareAllShaders();
        var player = EngineObject.FindFirstObjectByType<Player>()!;
        player.Aim.SetStartTryer(() => true); // the equipment owns this rule; there is none in this scene
        var folder = ShotFolder();
        var shots = new List<string>();

        void Run(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds * 60f);
            for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
        }

        string Shot(string name)
        {
            var path = Path.Combine(folder, name + ".png");
            if (File.Exists(path)) File.Delete(path);
            host.Backend.RequestScreenshot(path);
            host.Frame(1f / 60f);
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            shots.Add(path);
            return path;
        }

        Run(0.5f);
        Shot("01-start");

        keys.MoveMouseBy(new System.Numerics.Vector2(40f, 0f)); // turn right, past the dummy toward the slopes
        Run(0.3f);
        keys.Press(KeyCode.W);
        Run(1f);
        Assert.True(player.Walk.Active);
        Shot("02-walk");

        keys.Press(KeyCode.LeftShift);
        Run(0.6f);
        Assert.True(player.Run.Active);
        Shot("03-run");
        keys.Release(KeyCode.LeftShift);
        keys.Release(KeyCode.W);
        Run(0.8f);

        keys.Press(KeyCode.Space);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.Space);
        Run(0.2f);
        Assert.True(player.Transform.Position.Y > 0.4f);
        Shot("04-jump");
        Run(1f);

        keys.Press(KeyCode.C);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.C);
        Run(0.6f);
        Assert.True(player.Crouch.Active);
        Shot("05-crouch");
        keys.Press(KeyCode.C);
        host.Frame(1f / 60f);
        keys.Release(KeyCode.C);
        Run(0.6f);

        float idleFov = player.Camera!.ViewCamera!.FieldOfView;
        keys.Press(KeyCode.Mouse1);
        keys.MoveMouseBy(new System.Numerics.Vector2(60f, 0f));
        Run(0.6f);
        Assert.True(player.Aim.Active);
        Assert.True(player.Camera.ViewCamera.FieldOfView < idleFov - 10f);
        Shot("06-aim");

        // Flat-shaded boxes under one sun give few colours, a blank frame one; and every shot shows a new view.
        byte[]? previous = null;
        foreach (var path in shots)
        {
            var image = Texture2D.FromPng(File.ReadAllBytes(path), path);
            var colours = new HashSet<(byte, byte, byte, byte)>();
            foreach (var c in image.GetPixels()) colours.Add(c.ToBytes());
            Assert.True(colours.Count > 4, $"{path}: only {colours.Count} colours");
            var bytes = File.ReadAllBytes(path);
            Assert.False(previous is not null && bytes.AsSpan().SequenceEqual(previous), $"{path} shows the same picture as the shot before");
            previous = bytes;
            output.WriteLine($"{path}: {colours.Count} colours");
        }
    }
}
