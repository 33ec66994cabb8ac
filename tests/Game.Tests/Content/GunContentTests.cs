/*
 * Reads the weapon catalogue from its XML and runs one test case for each weapon id, so a weapon
 * added to that file is covered without a change here. The id is the key to the rest: it names the
 * item in the item database and, alone or with the endings Recoil, Model and Shape, the assets
 * under Items/Equipment/. Only the id string passes from WeaponIds to the test, which therefore
 * parses the catalogue again to get the descriptor.
 */
using Drel.Descriptor.Service;
using Engine.Assets;
using Engine.Hosting;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Game.Tests.Content;

/// <summary>Every weapon of the catalogue has its item, its gun settings and a shot sound that fits it.</summary>
public class GunContentTests
{
    public static TheoryData<string> WeaponIds()
    {
        var config = DescriptorFileLoader.Parse<WeaponConfig>(File.ReadAllText(Path.Combine(ConfigurationFilesTests.ContentRoot, "Config/WeaponConfig.xml")), "Config/WeaponConfig");
        var data = new TheoryData<string>();
        foreach (var weapon in config.WeaponDescriptor) data.Add(weapon.WeaponId);
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponIds))]
    public void A_catalogue_weapon_has_an_item_with_ammunition_and_loadable_gun_assets(string weaponId)
    {
        using var host = new GameHost();
        var config = DescriptorFileLoader.Parse<WeaponConfig>(File.ReadAllText(Path.Combine(ConfigurationFilesTests.ContentRoot, "Config/WeaponConfig.xml")), "Config/WeaponConfig");
        var weapon = config.GetWeaponDescriptorById(weaponId);

        var item = ItemDatabase.GetItemByName(weaponId);
        Assert.NotNull(item);
        var properties = Item.Create(weaponId)!;
        Assert.NotNull(properties.GetProperty("Ammo"));
        var ammoType = properties.GetProperty("Ammo Type");
        Assert.NotNull(ammoType);
        Assert.NotNull(ItemDatabase.GetItemById(ammoType!.ItemId));
        int mode = properties.GetProperty("Fire Mode")!.Integer;
        // Smg weapons must be set to full auto, and weapons of all other categories to semi auto.
        Assert.Equal(weapon.Category == WeaponCategory.Smg ? (int)FireMode.FullAuto : (int)FireMode.SemiAuto, mode);

        var gun = Resources.Load<GunInfo>("Items/Equipment/" + weaponId);
        Assert.NotNull(gun);
        // Modes is a set of bits, so the item's mode fits when the two share at least one bit.
        Assert.True(((int)gun!.Shooting.Modes & mode) != 0, "the item's fire mode is not one the gun allows");
        // The equality works both ways: a sniper without aiming fails, and so does another weapon
        // with it.
        Assert.Equal(weapon.Category == WeaponCategory.Sniper, gun.Aiming.Enabled);
        Assert.NotNull(Resources.Load<ProjectileWeaponRecoilInfo>("Items/Equipment/" + weaponId + "Recoil"));
        Assert.NotNull(Resources.Load<EquipmentModelInfo>("Items/Equipment/" + weaponId + "Model"));
        Assert.NotEmpty(Resources.Load<GunShapeInfo>("Items/Equipment/" + weaponId + "Shape")!.Parts);

        var shot = gun.Shooting.ShootAudio.Clips[0]!;
        // A silenced weapon needs a clip whose path ends so, and a loud one must not have it; only
        // the first clip is looked at.
        Assert.Equal(weapon.SilenceShoot, shot.ResourcePath!.EndsWith("ShotSilenced", StringComparison.Ordinal));
        Assert.True(shot.Length > 0f);
    }
}
