/*
 * Holds the tuning that Flashlight.Initialize reads; SwitchDuration sets both the delay before the
 * light changes and the shortest time between two accepted presses.
 */
namespace Quorvel.Equipment;

/// <summary>The settings of a flashlight.</summary>
public class FlashlightInfo : EquipmentItemInfo
{
    [Serializable]
    public class FlashlightSettingsModule
    {
        public float SwitchDuration = 0.5f;
        public float AnimSwitchSpeed = 1f;
        public DelayedSound SwitchOnClip = new();
        public DelayedSound SwitchOffClip = new();
        public DelayedCameraForce SwitchPressCamForce = new();
    }

    public FlashlightSettingsModule FlashlightSettings = new();
}
