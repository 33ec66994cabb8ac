/*
 * Switches the renderers below this object off while the aim state is on, and on again when it
 * ends. Awake collects them, Init registers the handler with the dispatcher, each aim event then
 * sets the collected renderers, and OnDestroy takes the handler off again.
 */
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Drel.Dispatcher.Event;
using Engine.Rendering;
using Game.Player.Event;

namespace Game.Player.Controller.Weapon;

/// <summary>Hides the first-person arms while a sniper scope is up.</summary>
public class ArmMeshController : Behaviour
{
    [NonSerialized] private Renderer[] _renderers = [];
    [NonSerialized] private EventDispatcher? _eventDispatcher;
    /// <summary>
    /// Held in a field so that HasListener, AddListener and RemoveListener all get the same
    /// delegate.
    /// </summary>
    [NonSerialized] private readonly EventHandlerDelegate<AimStateChanged> _onAimStateChanged;

    public ArmMeshController() => _onAimStateChanged = OnAimStateChanged;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    protected override void Awake() => _renderers = GetComponentsInChildren<Renderer>(includeInactive: false);

    [Inject]
    public void Init(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        if (!_eventDispatcher.HasListener(AimStateChanged.AIM_STATE_CHANGED, _onAimStateChanged))
            _eventDispatcher.AddListener(AimStateChanged.AIM_STATE_CHANGED, _onAimStateChanged);
    }

    private void OnAimStateChanged(AimStateChanged aimStateChanged)
    {
        // An empty list is searched again at the next event; once something was found the list
        // stays, so renderers added later are not switched.
        if (_renderers.Length == 0) _renderers = GetComponentsInChildren<Renderer>(includeInactive: false);
        foreach (var renderer in _renderers)
            if (!renderer.IsDestroyed) renderer.Enabled = !aimStateChanged.IsAimed;
    }

    protected override void OnDestroy()
    {
        if (_eventDispatcher is not null && _eventDispatcher.HasListener(AimStateChanged.AIM_STATE_CHANGED, _onAimStateChanged))
            _eventDispatcher.RemoveListener(AimStateChanged.AIM_STATE_CHANGED, _onAimStateChanged);
    }
}
