namespace Core.Haptic.Service;

/// <summary>The player's vibration switch, as the haptic service reads it.</summary>
public interface IVibrationSetting
{
    bool VibroActive { get; }
}
