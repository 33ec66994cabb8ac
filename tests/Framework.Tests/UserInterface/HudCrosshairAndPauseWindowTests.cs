/*
 * Plays the showcase scene in a real window with scripted keys and checks the crosshair and pause
 * pieces working together. Input is installed before the scene loads, then the HUD template is
 * instantiated under the scene's canvas and attached by hand. From there the test equips an item,
 * fires, pauses and resumes, asserting on the player and world state after each action. The local
 * helpers advance frames, tap keys and save screenshots, which are left on disk for viewing.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Quorvel;
using Quorvel.UserInterface;
using Xunit.Abstractions;

namespace Framework.Tests.UserInterface;

/// <summary>The crosshair-and-pause HUD template placed in the framework showcase, drawn in a window.</summary>
[Collection("Serial")]
public class HudCrosshairAndPauseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_crosshair_follows_the_held_item_and_escape_pauses_the_showcase()
    {
        DisplayFixture.Ensure();
        using var host = new WindowHost(new HostOptions { Title = "FrameworkHud", Audio = false });
        var keys = new ScriptedInputSource();
        InputModule.Install(host.World, keys);
        host.World.Scenes.LoadScene("FrameworkShowcase");
        var folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), "sightline-showcase-shots");
        Directory.CreateDirectory(folder);
        // Advances in fixed steps of 1/60 second regardless of real time, rounding a partial frame
        // up, so half a second is 30 frames.
        void Run(float seconds) { for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) host.Frame(1f / 60f); }
        void Shot(string name)
        {
            var path = Path.Combine(folder, name + ".png");
            // Removing an earlier image makes the existence check below prove that this run wrote
            // it. The request is fulfilled while the next frame is drawn, hence the extra frame.
            if (File.Exists(path)) File.Delete(path);
            host.Backend.RequestScreenshot(path);
            host.Frame(1f / 60f);
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            output.WriteLine(path);
        }
        // Press and release each get their own frame; if both happened before one frame, the key
        // could go unseen.
        void Tap(KeyCode key)
        {
            keys.Press(key);
            host.Frame(1f / 60f);
            keys.Release(key);
            host.Frame(1f / 60f);
        }

        var ui = EngineObject.FindFirstObjectByType<UIManager>()!;
        var template = host.World.Resources.Load<GameObject>("Prefab/UI/Framework/pfHudCrosshairAndPause")!;
        var hud = EngineObject.Instantiate(template, ui.Canvas!.Transform);
        // Placed after the scene's attachment: these pieces join it the same way.
        foreach (var piece in hud.GetComponentsInChildren<UserInterfaceBehaviour>(true)) piece.OnAttachment();
        // A second pass, so every piece has finished OnAttachment before any OnPostAttachment
        // runs. Inactive pieces are included in both.
        foreach (var piece in hud.GetComponentsInChildren<UserInterfaceBehaviour>(true)) piece.OnPostAttachment();
        var player = EngineObject.FindFirstObjectByType<Player>()!;
        var crosshair = hud.GetComponentInChildren<UI_Crosshair>()!;
        Run(1f);

        keys.Press(KeyCode.Alpha1);
        keys.Type("1");
        host.Frame(1f / 60f);
        keys.Release(KeyCode.Alpha1);
        Run(1.2f);
        Assert.NotNull(player.ActiveEquipmentItem.Get());
        // The expected id is capped at 1, so an item asking for crosshair 3 must show 1.
        Assert.Equal(Math.Min(player.ActiveEquipmentItem.Get()!.EInfo!.General.CrosshairID, 1), crosshair.CrosshairID);
        Shot("hud-1-crosshair");

        // A shot punches the crosshair open; it springs back.
        float rest = crosshair.Rect.Size.X;
        keys.Press(KeyCode.Mouse0);
        // Kept short so the size is measured while the crosshair is still pushed open, before the
        // spring brings it back.
        Run(0.15f);
        keys.Release(KeyCode.Mouse0);
        Assert.True(crosshair.Rect.Size.X > rest + 5f);
        Shot("hud-1b-shot");
        Run(1f);

        Tap(KeyCode.Escape);
        // The host's frames keep running while paused; only the world's time scale drops to 0.
        Run(0.2f);
        Assert.True(player.Pause.Active);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Shot("hud-2-paused");

        // The same key resumes, and the two frames of the tap are enough to clear the pause and
        // restore the time scale to 1.
        Tap(KeyCode.Escape);
        Assert.False(player.Pause.Active);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
