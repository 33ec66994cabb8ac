/*
 * Exercises the weapon controller on a WeaponRange, from filling the holster to firing, aiming and
 * putting the gun away. Arm readies a named weapon; the tests then call the range's Control and
 * read the outcome from the player, the gun and the recorded events. RunFor advances time between
 * actions, since equipping and reloading take a while. Recorders attached after Arm leave out
 * whatever was reported while arming.
 */
using Engine.Logging;
using Game.Player.Controller.Weapon;
using Game.Player.Event;
using Game.Tests.Weapon;
using Quorvel.Equipment;

namespace Game.Tests.Player.Controller;

[Collection("Serial")]
public sealed class PlayerWeaponControllerTests
{
    [Fact]
    public void Init_writes_each_guns_upgraded_magazine_into_its_holster_item_and_equips_the_hero_weapon_and_a_re_equip_reports_it()
    {
        // The upgrade is applied through the constructor callback, before Arm, because the
        // magazine size is written into the holster items when the weapons are set up.
        using var range = new WeaponRange(weapons => weapons.UpgradeWeapon("smg_hornet"));
        var ammo = range.Record<PlayerAmmoChanged>(PlayerAmmoChanged.AMMO_CHANGED);
        var equipped = range.Record<PlayerItemEquipped>(PlayerItemEquipped.WEAPON_EQUIPPED);

        range.Arm("smg_hornet");

        var holster = range.Player.Inventory!.GetContainerWithName(PlayerWeaponController.WEAPON_HOLDER_NAME)!;
        Assert.Equal(35, holster.GetItem("smg_hornet")!.GetProperty("Ammo")!.Integer);
        // The rifle is not the equipped weapon, yet its item is filled too: the set-up covers the
        // holster and not just the gun in hand.
        Assert.Equal(5, holster.GetItem("sniper_ranger")!.GetProperty("Ammo")!.Integer);
        Assert.Equal(35, range.Gun("smg_hornet").MagazineSize);
        Assert.Equal("smg_hornet", range.Control.CurrentWeaponDescriptor!.WeaponId);
        Assert.NotEmpty(ammo);
        Assert.All(ammo, a => Assert.Equal(35, ((PlayerAmmoChanged)a).AmmoCount));
        Assert.Empty(equipped); // the first equip comes before the listeners

        // Putting the gun away and taking it out again produces an equip that the listeners can
        // hear; half a second is left for the first half of the change.
        range.Control.UnEquipAll();
        range.RunFor(0.5f);
        range.Control.ReEquipItem();
        range.RunFor(0.8f);

        Assert.Equal(["smg_hornet"], equipped.Cast<PlayerItemEquipped>().Select(e => e.WeaponId));
        Assert.Equal(35, ((PlayerAmmoChanged)ammo[^1]).AmmoCount);
    }

    [Fact]
    public void Every_shot_reports_the_magazine_and_the_silenced_flag_and_the_last_shot_asks_for_a_reload()
    {
        using var range = new WeaponRange();
        range.Arm("sniper_longbow");
        var ammo = range.Record<PlayerAmmoChanged>(PlayerAmmoChanged.AMMO_CHANGED);
        var used = range.Record<PlayerUseItemEvent>(PlayerUseItemEvent.PLAYER_USED_ITEM);
        var gun = range.Gun("sniper_longbow");

        // Both flags are overwritten on each pass, so after the loop they describe the fifth shot:
        // no reload just before it, a reload active just after it.
        bool reloadingBeforeLast = false, reloadingAfterLast = false;
        for (int i = 0; i < 5; i++)
        {
            reloadingBeforeLast = range.Player.Reload.Active;
            range.Control.Shoot();
            reloadingAfterLast = range.Player.Reload.Active;
            // The pause of 1.3 seconds lets the gun become ready again; a shot refused for coming
            // too early would leave fewer than five use events.
            range.RunFor(1.3f);
        }
        range.RunFor(3.5f);

        Assert.Equal(5, used.Count);
        Assert.All(used, e => Assert.True(((PlayerUseItemEvent)e).SilenceShoot));
        Assert.Same(range.Player.Transform, ((PlayerUseItemEvent)used[0]).PlayerTransform);
        // Take(5) limits the check to the shots, counting down from 4 to 0, because the reload may
        // report the magazine again afterwards.
        Assert.Equal([4, 3, 2, 1, 0], ammo.Cast<PlayerAmmoChanged>().Select(a => a.AmmoCount).Take(5));
        Assert.False(reloadingBeforeLast);
        Assert.True(reloadingAfterLast);
        // The 3.5 seconds after the loop were enough for the requested reload to refill the
        // magazine to 5.
        Assert.Equal(5, gun.Magazine);
    }

    [Fact]
    public void Aiming_twice_starts_once_and_unequip_puts_the_gun_away()
    {
        using var range = new WeaponRange();
        range.Arm("sniper_ranger");
        int starts = 0;
        range.Player.Aim.AddStartListener(() => starts++);

        range.Control.Aim(true);
        // Asking again while already aiming must not start the activity a second time, so the
        // listener count stays at 1.
        range.Control.Aim(true);
        range.Control.Aim(false);
        range.Control.UnEquipAll();
        range.RunFor(0.5f);

        Assert.Equal(1, starts);
        Assert.False(range.Player.Aim.Active);
        Assert.Null(range.Player.EquippedItem.Val);
    }

    [Fact]
    public void A_weapon_missing_from_the_holster_is_logged_and_leaves_the_hero_without_it()
    {
        // The capture starts before the range is built and, as using declarations are disposed in
        // reverse order, ends after it.
        using var log = LogCapture.Start(silenceConsole: true);
        using var range = new WeaponRange();
        var holster = range.Player.Inventory!.GetContainerWithName("Holster")!;
        // The gun is taken out of the startup list before Init runs, so the controller finds no
        // item under the name it is asked to equip.
        range.Player.Inventory.GetComponent<Quorvel.Items.StartupInventory>()!.ItemContainersStartupItems[0].StartupItems.RemoveAll(i => i.Name == "handgun_cobra");

        range.Control.Init("handgun_cobra");
        range.RunFor(0.5f);

        Assert.Contains(PlayerWeaponController.NoCorrectItem, log.Errors);
        Assert.Contains(PlayerWeaponController.CantConfigureWeapon, log.Errors);
        Assert.Null(holster.GetItem("handgun_cobra"));
        // The hero keeps what it held; the missing gun is not faked.
        Assert.NotEqual("handgun_cobra", range.Player.ActiveEquipmentItem.Val?.Name);
    }
}
