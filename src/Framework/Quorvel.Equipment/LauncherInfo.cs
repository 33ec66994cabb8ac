using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>The settings of a launcher: a firearm whose shot sends off a physical projectile.</summary>
public class LauncherInfo : ProjectileWeaponInfo
{
    [Serializable]
    public class LaunchingModule
    {
        public ShaftedProjectile? ProjectileTemplate;
        public Vector3 SpawnOffset;
        public Vector3 AngularVelocity;
        public float LaunchSpread = 1f;
        public float LaunchSpeed = 15f;
        public float LaunchDelay = 0.3f;
    }

    public LaunchingModule Launching = new();
}
