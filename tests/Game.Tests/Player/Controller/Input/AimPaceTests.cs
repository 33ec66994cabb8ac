using System.Numerics;
using Engine.Input;
using Game.Player.Controller.Input;
using Game.Player.Event;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using R3;
using Xunit.Abstractions;

namespace Game.Tests.Player.Controller.Input;

/// <summary>
/// The finger's pace on screen: a hero at the stay spot of the hero stage, each catalogue weapon in its own class's
/// gesture scheme, dragged through the scripted touch source; a world point's travel is read through the camera's
/// projection once the view has come to rest.
/// </summary>
[Collection("Serial")]
public sealed class AimPaceTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;
    private const float DragSpeed = 1500f; // pixels a second, a brisk but ordinary flick
    private const float RestTime = 0.15f;

    public static TheoryData<string> Weapons()
    {
        var data = new TheoryData<string>();
        foreach (var weapon in Support.Configs.Parse<WeaponConfig>("Config/WeaponConfig").WeaponDescriptor) data.Add(weapon.WeaponId);
        return data;
    }

    private static readonly (float Length, Vector2 Direction)[] Drags =
    [
        (2f, new Vector2(1f, 0f)),
        (10f, new Vector2(-1f, 0f)),
        (40f, new Vector2(0f, 1f)),
        (120f, Vector2.Normalize(new Vector2(1f, -1f))),
        (300f, new Vector2(-1f, 0f)),
        (300f, new Vector2(0f, -1f)),
    ];

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_drag_moves_a_world_point_on_screen_by_about_as_many_pixels_and_the_view_then_rests(string weaponId)
    {
        using var stage = new HeroStage();
        var input = new ScriptedInputSource();
        InputModule.Install(stage.Host.World, input);
        var hero = stage.SpawnHero(weaponId: weaponId);
        hero.GetComponent<PlayerMobileInput>()!.EventDispatcher = stage.Dispatcher;
        hero.GetComponent<PlayerInputManager>()!.Inject(stage.Dispatcher);
        bool arrived = false;
        hero.OnMoveFinished.Subscribe(_ => arrived = true);
        stage.Walk(hero, stage.Waypoints[1]);
        stage.RunUntil(() => arrived, 20f, "arrival at the stay spot");
        var category = hero.CurrentWeapon!.Category;
        var camera = hero.Body!.Camera!.ViewCamera!;
        var centre = new Vector2(camera.PixelWidth / 2f, camera.PixelHeight / 2f);
        var shots = stage.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);

        var rows = new List<string>();
        var faults = new List<string>();
        foreach (var (length, direction) in Drags)
        {
            // The equip kick of the arrival, the last shot's kick and any reload are over before the finger comes.
            Run(stage, 1f);
            stage.RunUntil(() => !hero.Body!.Reload.Active, 5f, "the reload");
            Run(stage, 0.3f);
            int shotsBefore = shots.Count;
            var view = camera.Transform;
            var point = view.Position + view.Forward * 40f;
            input.MoveMouseTo(centre);
            input.Press(MouseButton.Left);
            stage.Host.Step(Frame);
            int frames = Math.Max(1, (int)MathF.Ceiling(length / (DragSpeed * Frame)));
            for (int i = 0; i < frames; i++)
            {
                input.MoveMouseBy(direction * (length / frames));
                stage.Host.Step(Frame);
            }
            // Lifting fires with the sniper rifle and the handgun: their finger stays down; the submachine gun would
            // fire on a held finger, so it lifts as it stops.
            bool lift = category == WeaponCategory.Smg;
            if (lift) input.Release(MouseButton.Left);
            Run(stage, RestTime);
            var atRest = Screen(camera, point);
            Assert.Equal(shotsBefore, shots.Count); // nothing fired to kick the view
            Assert.Equal(category == WeaponCategory.Sniper, hero.IsAimed);
            Run(stage, 0.6f);
            var later = Screen(camera, point);
            if (!lift) input.Release(MouseButton.Left);
            stage.Host.Step(Frame);

            float moved = Vector2.Distance(atRest, centre);
            float drift = Vector2.Distance(later, atRest);
            string row = $"{weaponId,-16} drag {length,5:0} px -> {moved,7:0.0} px on screen (x{moved / length:0.00}), {drift:0.00} px after {RestTime} s";
            rows.Add(row);
            if (moved < length / 1.5f || moved > length * 1.5f) faults.Add(row + ": off the finger's pace");
            if (drift > 1f) faults.Add(row + ": still moving");
        }
        output.WriteLine(string.Join("\n", rows));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }


    private static Vector2 Screen(Engine.Rendering.Camera camera, Vector3 point)
    {
        var p = camera.WorldToScreenPoint(point);
        return new Vector2(p.X, p.Y);
    }

    private static void Run(HeroStage stage, float seconds) => stage.Host.RunFor(seconds, Frame);
}
