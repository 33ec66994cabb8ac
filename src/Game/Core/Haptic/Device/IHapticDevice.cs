namespace Core.Haptic.Device;

/// <summary>The device's haptic feedback: three pulse strengths.</summary>
public interface IHapticDevice
{
    void LightPulse();

    void MediumPulse();

    void HeavyPulse();
}
