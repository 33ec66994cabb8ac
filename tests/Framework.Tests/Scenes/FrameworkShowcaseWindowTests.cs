/*
 * Walks once through the showcase in a real window and takes a numbered shot at each stage,
 * writing the text that each shot returns to the test output. The stages share one player and one
 * world, so their order counts: the pickup is used up and the barrel blown up before the other
 * items are selected in turn. Select, Use and LookAt bundle the input with the frames that must
 * pass for it to act.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Tests.Rendering;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Xunit.Abstractions;

namespace Framework.Tests.Scenes;

/// <summary>The showcase drawn in a window while scripted input picks up, shoots the barrel, fires the crossbow, throws the grenade and uses the flashlight and compass.</summary>
[Collection("Serial")]
public class FrameworkShowcaseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_showcase_draws_its_hud_pickups_blasts_bolts_fire_and_tools()
    {
        // The display has to be ready before the window host is created.
        DisplayFixture.Ensure();
        using var host = new WindowHost(new HostOptions { Title = "FrameworkShowcase" });
        var keys = new ScriptedInputSource();
        var player = FrameworkScene.Open(host, keys, "FrameworkShowcase");
        var window = new WindowShots(host, "sightline-showcase-shots");
        void Run(float seconds) => window.Run(seconds);
        void Shot(string name) => output.WriteLine(window.Shot(name));

        void Select(int slot)
        {
            keys.Press(KeyCode.Alpha0 + slot);
            keys.Type(slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.Frame(1f / 60f);
            keys.Release(KeyCode.Alpha0 + slot);
            Run(0.8f);
        }

        // The button stays down for the hold time, by default 0.05 seconds or about three frames
        // at 60 per second, and the extra frame after the release lets the game see it up.
        void Use(float hold = 0.05f)
        {
            keys.Press(KeyCode.Mouse0);
            Run(hold);
            keys.Release(KeyCode.Mouse0);
            host.Frame(1f / 60f);
        }

        // World yaw minus the body's own turn gives the camera angle, and a target above the
        // camera gives a negative pitch.
        void LookAt(Vector3 target)
        {
            var camera = player.Camera!;
            var d = Vector3.Normalize(target - camera.ViewCamera!.Transform.Position);
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI - player.Transform.EulerAngles.Y;
            camera.LookAngles = new Vector2(-MathF.Asin(d.Y) * 180f / MathF.PI, yaw);
            Run(0.2f);
        }

        Run(1f);
        Shot("01-start");

        var pickup = EngineObject.FindFirstObjectByType<ItemPickup>()!;
        player.Transform.Position = new Vector3(pickup.Transform.Position.X, 0.1f, 1.3f);
        Run(0.2f);
        LookAt(pickup.Transform.Position);
        Assert.Same(pickup, player.RaycastInfo.Val?.InteractiveObject);
        Shot("02-prompt");
        keys.Press(KeyCode.E);
        Run(0.2f);
        keys.Release(KeyCode.E);
        Run(0.3f);
        Assert.False(EngineObject.IsAlive(pickup));
        Shot("03-picked-up");

        player.Transform.Position = new Vector3(0, 0.1f, 0);
        Run(0.2f);
        var barrel = EngineObject.FindFirstObjectByType<ExplosiveBarrel>()!;
        LookAt(barrel.Transform.Position);
        for (int i = 0; i < 12 && !barrel.Exploded; i++)
        {
            Use(0.2f);
            Run(0.1f);
        }
        Assert.True(barrel.Exploded);
        Run(0.05f);
        Shot("04-explosion");

        Select(3);
        Assert.IsType<LauncherWeapon>(player.ActiveEquipmentItem.Val);
        var crate = EngineObject.FindFirstObjectByType<DestructibleObject>()!;
        LookAt(crate.Transform.Position + new Vector3(0, 0.5f, 0));
        Use();
        Run(0.5f);
        Shot("05-bolt");

        Select(4);
        Assert.IsType<ThrowingWeapon>(player.ActiveEquipmentItem.Val);
        LookAt(new Vector3(0, 0, 5));
        Use();
        // The thrown item needs time to fly and go off; after 3.2 seconds a Fire must exist in the
        // scene.
        Run(3.2f);
        Assert.NotNull(EngineObject.FindFirstObjectByType<Fire>());
        Shot("06-fire");

        Select(5);
        LookAt(new Vector3(-4, 1, 8));
        Use();
        Run(0.6f);
        Assert.True(((Flashlight)player.ActiveEquipmentItem.Val!).IsOn);
        Shot("07-flashlight");

        Select(6);
        LookAt(new Vector3(0, 0.2f, 3));
        Shot("08-compass");

        var hud = EngineObject.FindFirstObjectByType<Quorvel.UserInterface.UIManager>()!;
        var wheel = EngineObject.FindFirstObjectByType<Quorvel.UserInterface.UI_ItemWheel>()!;
        keys.Press(KeyCode.Q);
        Run(0.1f);
        // Ten moves of -40 add up to 400 to the left while Q holds the wheel open, which
        // highlights the slot with index 1.
        for (int i = 0; i < 10; i++)
        {
            keys.MoveMouseBy(new Vector2(-40f, 0f));
            host.Frame(1f / 60f);
        }
        Run(0.3f);
        Assert.True(hud.ItemWheel.Active);
        // Game time runs at 0.35 while the wheel is open, compared to three decimals, and must be
        // back at exactly 1 once Q is released.
        Assert.Equal(0.35f, Engine.Core.Time.TimeScale, 3);
        Assert.Equal(1, wheel.LastHighlightedSlot);
        Shot("09-wheel");
        keys.Release(KeyCode.Q);
        Run(0.5f);
        Assert.False(hud.ItemWheel.Active);
        Assert.Equal(1f, Engine.Core.Time.TimeScale);
        // Releasing Q turns the highlighted slot into the selected one, so the hotbar reports the
        // same index 1.
        Assert.Equal(1, EngineObject.FindFirstObjectByType<Quorvel.UserInterface.UI_Hotbar>()!.SelectedSlot);
        Run(1f);
        Shot("10-wheel-picked");
    }
}
