namespace Quorvel.Equipment;

/// <summary>The settings of a hitscan gun.</summary>
public class GunInfo : ProjectileWeaponInfo
{
    public GunSettings.Shooting Projectile = new();
}
