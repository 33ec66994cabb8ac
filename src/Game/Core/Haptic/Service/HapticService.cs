/*
 * Listens on the dispatcher from construction until Dispose, and maps each requested strength to
 * one of the device's three pulses. The vibration setting is read anew for each request, so
 * switching it takes effect at the next event without subscribing again.
 */
using Core.Haptic.Device;
using Core.Haptic.Event;
using Core.Haptic.Model;
using Drel.Dispatcher.Service;
using Engine.Injection;

namespace Core.Haptic.Service;

/// <summary>Turns "provideHaptic" requests into pulses of the device while vibration is switched on.</summary>
public class HapticService : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;
    private readonly IVibrationSetting _techSettingsService;
    private readonly IHapticDevice _hapticDevice;

    /// <summary>
    /// The container's form: it supplies the logging device and leaves the null checks and the
    /// subscription to the other constructor, which takes any device.
    /// </summary>
    [Inject]
    public HapticService(EventDispatcher eventDispatcher, IVibrationSetting techSettingsService)
        : this(eventDispatcher, techSettingsService, new LoggingHapticDevice())
    {
    }

    public HapticService(EventDispatcher eventDispatcher, IVibrationSetting techSettingsService, IHapticDevice hapticDevice)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _techSettingsService = techSettingsService ?? throw new ArgumentNullException(nameof(techSettingsService));
        _hapticDevice = hapticDevice ?? throw new ArgumentNullException(nameof(hapticDevice));
        // Subscribing comes last, after the null checks, so a constructor that throws leaves no
        // listener behind and the handler never meets an unset field.
        _eventDispatcher.AddListener<HapticEvent>(HapticEvent.PROVIDE_HAPTIC, OnHapticRequested);
    }

    public void OnHapticRequested(HapticEvent hapticEvent)
    {
        // With vibration off the request ends here, before its type is looked at, so an unknown
        // type throws only while vibration is on.
        if (!_techSettingsService.VibroActive) return;
        switch (hapticEvent.HapticType)
        {
            case HapticType.Light:
                _hapticDevice.LightPulse();
                break;
            case HapticType.Medium:
                _hapticDevice.MediumPulse();
                break;
            case HapticType.Height:
                _hapticDevice.HeavyPulse();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(hapticEvent), hapticEvent.HapticType, "Unknown haptic type.");
        }
    }

    public void Dispose()
    {
        // The check lets a repeated Dispose pass without removing a listener that is already gone.
        if (_eventDispatcher.HasListener<HapticEvent>(HapticEvent.PROVIDE_HAPTIC, OnHapticRequested))
            _eventDispatcher.RemoveListener<HapticEvent>(HapticEvent.PROVIDE_HAPTIC, OnHapticRequested);
        GC.SuppressFinalize(this);
    }
}
