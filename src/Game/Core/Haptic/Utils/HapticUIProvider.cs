/*
 * Finds the markers under a view once, when called, and subscribes to their controls; each use
 * dispatches a light haptic request, which HapticService turns into a pulse. Markers added to the
 * view later are not picked up, and a second call for the same view subscribes again, giving two
 * requests per click.
 */
using Core.Haptic.Event;
using Core.Haptic.Model;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Reactive;
using R3;
using UiKit.View;

namespace Core.Haptic.Utils;

/// <summary>Wires the marked buttons and toggles of a view to light haptic pulses for as long as the view lives.</summary>
public class HapticUIProvider
{
    [Inject] private EventDispatcher _eventDispatcher = null!;

    public void CreateHapticProcessing(UiView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Inactive children are included so that controls shown only later are wired too.
        foreach (var marker in view.GetComponentsInChildren<HapticUIMarker>(includeInactive: true))
        {
            var button = marker.TargetButton;
            if (button != null)
            {
                button.OnClick.Subscribe(_ => ProvideHaptic()).AddTo(view.GameObject);
                // A marker with both controls is wired to its button only; the toggle is the
                // fallback.
                continue;
            }
            var toggle = marker.TargetToggle;
            if (toggle != null) toggle.OnValueChanged.Subscribe(_ => ProvideHaptic()).AddTo(view.GameObject);
        }
    }

    private void ProvideHaptic() =>
        _eventDispatcher.Dispatch(new HapticEvent(HapticEvent.PROVIDE_HAPTIC, HapticType.Light));
}
