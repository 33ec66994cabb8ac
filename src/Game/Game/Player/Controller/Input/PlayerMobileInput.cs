using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Engine.Input;
using Engine.UI.Events;
using Game.Player.Event;
using EngineInput = Engine.Input.Input;

namespace Game.Player.Controller.Input;

/// <summary>Turns the first touch of each frame into "onPlayerTouch", unless it is on the UI.</summary>
public class PlayerMobileInput : Behaviour
{
    [Inject] private EventDispatcher? _eventDispatcher;

    [NonSerialized] private readonly List<RaycastResult> _uiHits = new(8);
    [NonSerialized] private PlayerFacade? _playerFacade;

    public EventDispatcher? EventDispatcher
    {
        get => _eventDispatcher;
        set => _eventDispatcher = value;
    }

    protected override void Awake() => _playerFacade = GetComponent<PlayerFacade>();

    protected override void Update()
    {
        if (_eventDispatcher is null || EngineInput.TouchCount == 0) return;
        // Replaced heroes stay in the level with their sources: only the hero that takes the input sends, so one
        // touch is one event however many heroes the level has used.
        if (_playerFacade is not null && _playerFacade && !_playerFacade.PlayerActive) return;
        var touch = EngineInput.GetTouch(0);
        var events = EventSystem.Current;
        if (events.IsPointerOverGameObject(touch.FingerId) || events.CurrentSelectedGameObject is not null || OverUiNow(events, touch)) return;
        var phase = touch.Phase switch
        {
            TouchPhase.Began => PlayerTouchPhase.Start,
            TouchPhase.Ended or TouchPhase.Canceled => PlayerTouchPhase.End,
            _ => PlayerTouchPhase.Continue,
        };
        _eventDispatcher.Dispatch(new PlayerTouchEvent(phase, touch.DeltaPosition, touch.Position, touch.FingerId));
    }

    // The event system's answer is from its last pass, which may come later in the frame than this one: a finger
    // that lands on a button this frame is tested where it is now too, so a tap on a button never fires the gun.
    private bool OverUiNow(EventSystem events, Touch touch)
    {
        events.RaycastAll(touch.Position, _uiHits);
        bool hit = _uiHits.Count > 0;
        _uiHits.Clear();
        return hit;
    }
}
