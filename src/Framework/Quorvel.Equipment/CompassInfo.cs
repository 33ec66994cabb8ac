/*
 * Holds the axis a compass rose turns around; Compass normalizes it, so its length does not scale
 * the turn.
 */
using System.Numerics;

namespace Quorvel.Equipment;

/// <summary>The settings of a compass.</summary>
public class CompassInfo : EquipmentItemInfo
{
    [Serializable]
    public class CompassSettingsModule
    {
        public Vector3 CompassRoseRotationAxis = new(0f, 0f, 1f);
    }

    public CompassSettingsModule CompassSettings = new();
}
