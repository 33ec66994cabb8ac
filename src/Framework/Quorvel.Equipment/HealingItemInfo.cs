using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>The settings of a consumable heal.</summary>
public class HealingItemInfo : EquipmentItemInfo
{
    [Serializable]
    public class HealingSettingsModule
    {
        public float HealTime = 2f;
        public float UpdateHealthDelay = 1f;
        /// <summary>Health restored, drawn between x and y.</summary>
        public Vector2 HealAmount = new(40f, 50f);
        public float HealAnimSpeed = 1f;
        public DelayedSound[] HealingAudio = [];
        public DelayedCameraForce[] HealingCameraForces = [];
    }

    public HealingSettingsModule HealingSettings = new();
}
