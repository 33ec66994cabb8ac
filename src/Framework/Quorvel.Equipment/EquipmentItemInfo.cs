using Engine.Assets;

namespace Quorvel.Equipment;

/// <summary>The settings of an equipment item; every item kind derives its own asset type from it.</summary>
public abstract class EquipmentItemInfo : SettingsAsset
{
    [Serializable]
    public class GeneralModule
    {
        public bool UseWhileAirborne;
        public bool UseWhileRunning;
        public bool CanStopReloading;
        public int CrosshairID;
        public float StaminaTakePerUse;
        public float MovementSpeedMod = 1f;
    }

    /// <summary>An equip or unequip phase: how long it locks the item, its animation speed, sounds and camera forces.</summary>
    [Serializable]
    public class ToggleWeaponStateModule
    {
        public float Duration = 0.6f;
        public float AnimationSpeed = 1f;
        public DelayedSound[] Audio = [];
        public DelayedCameraForce[] CameraForces = [];
    }

    [Serializable]
    public class AimingModule
    {
        public bool Enabled;
        public float AimThreshold;
        public float AimCamHeadbobMod;
        public float AimMovementSpeedMod;
        public bool AimWhileAirborne;
        public bool UseAimBlur;
        public SoundPlayer AimSounds = new();
    }

    public GeneralModule General = new();
    public ToggleWeaponStateModule Equipping = new();
    public ToggleWeaponStateModule Unequipping = new();
    public AimingModule Aiming = new();
}
