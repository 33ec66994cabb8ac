/*
 * Fires a handgun, a submachine gun and a sniper rifle at the dummy in a real window and takes
 * screenshots of each. The setup follows WeaponRange by hand because the host here is a
 * WindowHost: the guns are constructed first, then the arms and the weapon control, and Init comes
 * last. Each pass of the loop equips, turns to the dummy, fires once and waits before the next
 * weapon. The assertions cover the equipped item, the number of shots and the hidden scope meshes;
 * the pictures themselves are not compared.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Game.Player.Controller.Weapon;
using Game.Weapon.Controller;
using Quorvel;

namespace Game.Tests.Weapon;

/// <summary>The weapon range in a window: each class of the game's guns fires at the dummy; the sniper rifle also from its scope.</summary>
[Collection("Serial")]
public class WeaponRangeWindowTests
{
    [WindowFact]
    public void The_game_guns_draw_and_fire_in_a_window() => WindowTest.Run(() =>
    {
        using var host = new WindowHost(new HostOptions { Title = "WeaponRange" });
        InputModule.Install(host.World, new ScriptedInputSource());
        host.World.Scenes.LoadScene("WeaponRange");
        RenderSettings.PrepareAllShaders();
        var player = EngineObject.FindFirstObjectByType<Quorvel.Player>()!;
        // With the desktop input left on, a released mouse button would end the scripted aim.
        player.GetComponent<PlayerInput_PC>()!.Enabled = false;
        var rig = EngineObject.FindFirstObjectByType<PlayerWeaponRigSetup>()!.Rig!;
        var dispatcher = new EventDispatcher();
        var weapons = WeaponRange.CatalogueService(new List<string>());
        foreach (var g in rig.Guns) g.Construct(weapons, dispatcher);
        rig.Arms.GetComponent<ArmMeshController>()!.Init(dispatcher);
        var control = player.GameObject.AddComponent<PlayerWeaponController>();
        control.Construct(dispatcher, weapons);
        control.Init("handgun_viper");
        var window = new WindowShots(host, "sightline-weapon-shots");

        window.Run(0.3f);
        var dummy = EngineObject.FindFirstObjectByType<GenericVitals>()!;
        var body = dummy.Entity!.Hitboxes.First(h => h.Name == "Body").Transform.Position;
        foreach (var id in new[] { "handgun_viper", "smg_hornet", "sniper_ranger" })
        {
            var item = player.Inventory!.GetContainerWithName("Holster")!.GetItem(id)!;
            // Init has already chosen the handgun, so the equip is requested only when another
            // item is in hand.
            if (!ReferenceEquals(player.EquippedItem.Val, item)) Assert.True(player.EquipItem.Try(item, true));
            window.Run(0.8f);
            var gun = rig.Guns.Single(g => g.CorrespondingItemName == id);
            Assert.Same(gun, player.ActiveEquipmentItem.Val);
            LookAt(player, body);
            window.Run(0.2f);
            window.Shot("weapon-" + id + "-held");
            int shots = 0;
            // Subscribed just before the trigger is pulled, with a counter new to each pass, so
            // exactly one shot is expected.
            gun.FireHitPoints.AddListener(_ => shots++);
            Assert.True(player.UseItem.Try(false, 0));
            host.Frame(1f / 60f);
            window.Shot("weapon-" + id + "-fire");
            Assert.Equal(1, shots);
            window.Run(1.3f);
        }

        // The loop ends on the sniper rifle, so this aims through its scope.
        control.Aim(true);
        window.Run(0.6f);
        window.Shot("weapon-sniper_ranger-aim");
        Assert.All(rig.Guns.Single(g => g.CorrespondingItemName == "sniper_ranger").HideWeaponMeshController!.Renderers, r => Assert.False(r.Enabled));
        control.Aim(false);
    });

    /// <summary>
    /// Yaw is measured from +z towards +x, so a target straight along +x gives 90 degrees. Pitch is
    /// negative upwards: one unit ahead and one unit up gives -45.
    /// </summary>
    private static void LookAt(Quorvel.Player player, Vector3 target)
    {
        var from = player.Camera!.ViewCamera!.Transform.Position;
        var d = target - from;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        player.Camera.ForceRotate(pitch, yaw);
    }
}
