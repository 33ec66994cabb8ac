/*
 * Listens on the event dispatcher from Init until destruction and resends each shake event through
 * ShakeManager, centred on this object.
 */
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Game.Player.Event;
using Quorvel;

namespace Game.Player.Controller;

/// <summary>Turns the game's camera-shake events into the framework's shake at the hero.</summary>
public class PlayerCameraShakeMediator : Behaviour
{
    [NonSerialized] private EventDispatcher? _eventDispatcher;
    /// <summary>
    /// Kept in a field so that HasListener, AddListener and RemoveListener are given the same
    /// delegate.
    /// </summary>
    [NonSerialized] private readonly EventHandlerDelegate<ShakeCameraEvent> _onShake;

    public PlayerCameraShakeMediator() => _onShake = OnShake;

    public void Init(EventDispatcher eventDispatcher)
    {
        ArgumentNullException.ThrowIfNull(eventDispatcher);
        // A second Init first leaves the earlier dispatcher, so one event never shakes twice.
        if (_eventDispatcher is not null && _eventDispatcher.HasListener(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, _onShake))
            _eventDispatcher.RemoveListener(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, _onShake);
        _eventDispatcher = eventDispatcher;
        _eventDispatcher.AddListener(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, _onShake);
    }

    /// <summary>
    /// The position is read when the event arrives, so the shake starts where the hero is then.
    /// </summary>
    private void OnShake(ShakeCameraEvent e) =>
        ShakeManager.ShakeEvent.Send(new ShakeEventData(Transform.Position, e.Radius, e.Scale, ShakeType.Explosion));

    protected override void OnDestroy()
    {
        if (_eventDispatcher is not null && _eventDispatcher.HasListener(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, _onShake))
            _eventDispatcher.RemoveListener(ShakeCameraEvent.SHAKE_PLAYER_CAMERA, _onShake);
    }
}
