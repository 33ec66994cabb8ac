/*
 * Loads the showcase scene on a headless host and checks what it builds, how it answers clicks and
 * how its health bar moves over time. Start makes the host, installs a scripted input source and
 * steps one frame; the tests then look objects up with Find. Clicks go through the real UI path:
 * ScreenCentre gives a point, Click moves and presses the scripted mouse there, and the asserts
 * read the components that should have reacted. The caller of Start owns the host and has to
 * dispose it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Showcase;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// The presentation showcase scene, loaded from its document on the headless host and driven by scripted input. Serial:
/// the scene names project layers, and the layer table is process-wide, reloaded by every world's content folder.
/// </summary>
[Collection("Serial")]
public class ShowcaseSceneTests
{
    private const string SceneName = "ShowcasePresentation";

    private static (GameHost Host, ScriptedInputSource Input) Start()
    {
        var host = new GameHost(new WorldOptions { ContentRoot = RepoPaths.Content });
        var input = new ScriptedInputSource(1280, 720);
        // The scripted source is in place before the scene loads and the first frame runs, so no
        // frame of the scene goes without it.
        InputModule.Install(host.World, input);
        host.World.Scenes.LoadScene(SceneName);
        host.Step();
        return (host, input);
    }

    /// <summary>
    /// Looks up the first name globally and the rest as a path below it: "HUD/Weapon Preview/Image"
    /// finds "HUD", then "Weapon Preview/Image" from its transform. Each way to fail throws its own
    /// message, so a renamed object is told apart from a missing component.
    /// </summary>
    private static T Find<T>(string path) where T : Component
    {
        var names = path.Split('/');
        var go = GameObject.Find(names[0]) ?? throw new InvalidOperationException($"no object {names[0]}");
        var t = names.Length > 1 ? go.Transform.Find(string.Join('/', names[1..])) ?? throw new InvalidOperationException($"no {path}") : go.Transform;
        return t.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");
    }

    private static Vector2 ScreenCentre(Component c)
    {
        var r = c.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Spends three frames, one each for the move, the press and the release, so the UI meets them
    /// as separate states rather than all at once.
    /// </summary>
    private static void Click(GameHost host, ScriptedInputSource input, Vector2 at)
    {
        input.MoveMouseTo(at);
        host.Step();
        input.Press(MouseButton.Left);
        host.Step();
        input.Release(MouseButton.Left);
        host.Step();
    }

    [Fact]
    public void The_scene_builds_its_cameras_effects_and_canvases_from_the_document()
    {
        var (host, _) = Start();
        // A variable from a deconstruction cannot be declared with using, so a second name takes
        // over the disposal.
        using var _h = host;
        var render = RenderWorld.Of(host.World);

        Assert.Equal(3, render.Cameras.Count);
        var main = Assert.IsType<Camera>(render.MainCamera);
        var overlay = Find<Camera>("Overlay Camera");
        var preview = Find<Camera>("Preview Camera");
        Assert.Equal((CameraClearFlags.Depth, 1f), (overlay.ClearFlags, overlay.Depth));
        // Loading the target again by path must give the very object the camera draws into, and
        // the HUD image must show that same one; an equal copy would leave the preview blank.
        Assert.Same(host.World.Resources.Load<RenderTexture>("Texture/RenderTexture/RenderWeapon"), preview.TargetTexture);
        Assert.Same(preview.TargetTexture, Find<RawImage>("HUD/Weapon Preview/Image").Texture);
        Assert.Equal([preview, main, overlay], render.CamerasInDrawOrder());

        // Every camera sees only its own part of the world.
        Assert.NotEmpty(render.BuildQueue(main).Opaque);
        Assert.Single(render.BuildQueue(overlay).Opaque);
        Assert.Equal(2, render.BuildQueue(preview).Opaque.Count);
        Assert.Equal(Engine.Mathematics.Color.FromHex("#8DB4D9"), render.Settings.SkyColor);
        Assert.True(Find<ParticleSystem>("Sparks").ParticleCount > 0);
        Assert.Single(render.BuildQueue(main).Lines);

        // The dialogs draw over each other in sorting order, and the text was laid out.
        var ui = UiSystem.For(host.World);
        ui.BuildDrawList();
        var commands = ui.DrawList.Commands.ToArray();
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Texture && ReferenceEquals(c.Texture, preview.TargetTexture));
        Assert.Contains(commands, c => c.Kind == UiDrawKind.Radial);
        Assert.InRange(commands.Count(c => c.Kind == UiDrawKind.Text), 14, 20); // one or two lines for each of the 14 texts
        var hits = new List<Engine.UI.Events.RaycastResult>();
        ui.RaycastAll(new Vector2(1100, 380), hits); // where the settings dialog overlaps the shop
        // Hits come topmost first, so index 0 is the dialog that would take a click at this point.
        Assert.Equal("Dialog", hits[0].GameObject.Name);
        Assert.Contains(hits, h => h.GameObject.Name == "Panel"); // the shop dialog lies below
    }

    [Fact]
    public void Clicking_the_button_counts_and_clicking_the_toggle_stops_the_sparks()
    {
        var (host, input) = Start();
        using var _h = host;
        var controller = Find<ShowcaseController>("Showcase");
        var counter = Find<Text>("HUD/Counter");
        var toggle = Find<Toggle>("Settings Dialog/Dialog/Sound Toggle");
        var sparks = Find<ParticleSystem>("Sparks");
        // Known starting values, so the later asserts show a change and not a state that was there
        // all along.
        Assert.Equal(("CLICKS: 0", true, true), (counter.Content, toggle.IsOn, sparks.IsEmitting));

        var ok = ScreenCentre(Find<Button>("Settings Dialog/Dialog/Ok"));
        Click(host, input, ok);
        Click(host, input, ok);
        Assert.Equal((2, "CLICKS: 2"), (controller.Count, counter.Content));

        Click(host, input, ScreenCentre(toggle));
        Assert.False(toggle.IsOn);
        Assert.False(sparks.IsEmitting);
        Assert.False(Find<Image>("Settings Dialog/Dialog/Sound Toggle/Check").Enabled);
        // Stopping the emitter leaves live particles alone; 1.5 seconds is enough for them to run
        // out.
        host.RunFor(1.5f);
        Assert.Equal(0, sparks.ParticleCount); // the last ones have died out

        Click(host, input, ScreenCentre(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(sparks.IsEmitting);
    }

    [Fact]
    public void The_bar_fills_and_empties_over_time()
    {
        var (host, _) = Start();
        using var _h = host;
        var bar = Find<Image>("HUD/Health/Fill");
        var seen = new List<float>();
        // Samples the fill once a second for eight seconds. Only the highest and lowest samples
        // are checked, so the bar may start anywhere in its cycle.
        for (int i = 0; i < 8; i++)
        {
            host.RunFor(1f);
            seen.Add(bar.FillAmount);
        }
        Assert.InRange(seen.Max(), 0.9f, 1f);
        Assert.InRange(seen.Min(), 0f, 0.1f);
    }
}
