/*
 * Tests the path of a haptic request from an event on a real EventDispatcher, through
 * HapticService, to a pulse on the device. Each test creates the service, which listens on the
 * dispatcher from then on, and then sends events through Request. A settable vibration switch and
 * a recording device let the tests control and observe the service, except in the last test, which
 * gives no device and reads the log.
 */
using Core.Haptic.Device;
using Core.Haptic.Event;
using Core.Haptic.Model;
using Core.Haptic.Service;
using Drel.Dispatcher.Service;
using Engine.Logging;

namespace Game.Tests.Core.Haptic;

internal sealed class Vibration : IVibrationSetting
{
    public bool VibroActive { get; set; } = true;
}

internal sealed class RecordingHapticDevice : IHapticDevice
{
    public readonly List<string> Pulses = new();
    public void LightPulse() => Pulses.Add("Light");
    public void MediumPulse() => Pulses.Add("Medium");
    public void HeavyPulse() => Pulses.Add("Heavy");
}

[Collection("Serial")]
public sealed class HapticServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the pulse list starts empty
    /// and no listener is left over.
    /// </summary>
    private readonly EventDispatcher _dispatcher = new();
    private readonly Vibration _vibration = new();
    private readonly RecordingHapticDevice _device = new();

    private void Request(HapticType type) => _dispatcher.Dispatch(new HapticEvent(HapticEvent.PROVIDE_HAPTIC, type));

    [Theory]
    [InlineData(HapticType.Light, "Light")]
    [InlineData(HapticType.Medium, "Medium")]
    [InlineData(HapticType.Height, "Heavy")]
    public void Each_request_plays_its_pulse_only_while_vibration_is_on(HapticType type, string pulse)
    {
        using var service = new HapticService(_dispatcher, _vibration, _device);
        Request(type);
        // Switched off after the service was built, which shows that the setting is read at each
        // request and not just once.
        _vibration.VibroActive = false;
        Request(type);
        Request(HapticType.Height);
        Assert.Equal([pulse], _device.Pulses);
    }

    [Fact]
    public void An_unknown_type_fails_and_ends_the_pass()
    {
        using var service = new HapticService(_dispatcher, _vibration, _device);
        var error = Assert.ThrowsAny<Exception>(() => Request((HapticType)7));
        // Accepts the exception either as thrown or wrapped one level deep, so the test does not
        // depend on how the dispatcher passes on a listener's failure.
        var inner = error as ArgumentOutOfRangeException ?? error.InnerException as ArgumentOutOfRangeException;
        Assert.NotNull(inner);
        Assert.Equal((HapticType)7, inner!.ActualValue);
        Assert.Empty(_device.Pulses);
    }

    [Fact]
    public void Disposing_stops_listening_and_may_be_repeated()
    {
        var service = new HapticService(_dispatcher, _vibration, _device);
        service.Dispose();
        // The second call must do nothing and must not throw.
        service.Dispose();
        Request(HapticType.Light);
        Assert.Empty(_device.Pulses);
    }

    [Fact]
    public void The_desktop_device_writes_each_pulse_to_the_log()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var service = new HapticService(_dispatcher, _vibration);
        Request(HapticType.Light);
        Request(HapticType.Height);
        // Other log entries may be captured too, so only the pulse lines are kept, in the order
        // written.
        var pulses = capture.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("Haptic pulse"))
            .Select(e => e.Message);
        Assert.Equal(["Haptic pulse: Light", "Haptic pulse: Heavy"], pulses);
    }
}
