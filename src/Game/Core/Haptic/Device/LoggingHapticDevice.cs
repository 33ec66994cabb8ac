using Engine.Logging;

namespace Core.Haptic.Device;

/// <summary>The desktop's stand-in for a vibration motor: each pulse is written to the log.</summary>
public sealed class LoggingHapticDevice : IHapticDevice
{
    public void LightPulse() => Log.Info("Haptic pulse: Light");

    public void MediumPulse() => Log.Info("Haptic pulse: Medium");

    public void HeavyPulse() => Log.Info("Haptic pulse: Heavy");
}
