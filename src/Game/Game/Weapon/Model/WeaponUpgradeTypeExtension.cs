/*
 * Turns an upgrade type into the texture path and the short label shown for it. Both methods are
 * plain switches that throw on a value they do not list, so a new WeaponUpgradeType member needs
 * an arm in each.
 */
namespace Game.Weapon.Model;

/// <summary>The shop's icon and label of each upgrade type.</summary>
public static class WeaponUpgradeTypeExtension
{
    public static string GetWeaponUpgradeIcon(this WeaponUpgradeType type) => type switch
    {
        WeaponUpgradeType.FireRate => "Texture/UI/Shop/txFireRateIcon",
        WeaponUpgradeType.MagazineSize => "Texture/UI/Shop/txMagazineIcon",
        WeaponUpgradeType.Damage => "Texture/UI/Shop/txDamageIcon",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a weapon upgrade type."),
    };

    public static string GetWeaponUpgradeDescription(this WeaponUpgradeType type) => type switch
    {
        WeaponUpgradeType.FireRate => "Fire Rate",
        WeaponUpgradeType.MagazineSize => "Magazine",
        WeaponUpgradeType.Damage => "Damage",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a weapon upgrade type."),
    };
}
