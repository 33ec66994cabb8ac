using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Engine.Serialization;
using Game.Player.Controller;
using Game.Player.Event;
using Game.Weapon.Model;

namespace Game.Player.Controller.Input;

/// <summary>Hands each touch, while the hero stands at a stay spot in first person, to the gesture strategy of its weapon class.</summary>
public class PlayerInputManager : Behaviour
{
    [SerializeField] private PlayerFacade? _playerFacade;

    [NonSerialized] private EventDispatcher? _eventDispatcher;
    [NonSerialized] private readonly Dictionary<WeaponCategory, IGesturesProcessorStrategy> _gesturesProcessors = new();
    [NonSerialized] private readonly Drel.Dispatcher.Event.EventHandlerDelegate<PlayerTouchEvent> _onPlayerTouched;
    [NonSerialized] private bool _touchTaken;

    public PlayerInputManager() => _onPlayerTouched = OnPlayerTouched;

    public PlayerFacade? PlayerFacade
    {
        get => _playerFacade;
        set => _playerFacade = value;
    }

    public IReadOnlyDictionary<WeaponCategory, IGesturesProcessorStrategy> GesturesProcessors => _gesturesProcessors;

    protected override void Awake()
    {
        if (GetComponent<PlayerMobileInput>() is { } source) source.Enabled = true;
    }

    [Inject]
    public void Inject(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        if (!_eventDispatcher.HasListener(PlayerTouchEvent.PLAYER_TOUCH_EVENT, _onPlayerTouched))
            _eventDispatcher.AddListener(PlayerTouchEvent.PLAYER_TOUCH_EVENT, _onPlayerTouched);
        DisposeStrategies();
        _gesturesProcessors.Clear();
        _gesturesProcessors.Add(WeaponCategory.Smg, new SwipeGestureProcessorStrategy());
        _gesturesProcessors.Add(WeaponCategory.Sniper, new OneTouchOneShootGesturesProcessorStrategy());
        _gesturesProcessors.Add(WeaponCategory.HandGun, new OneTouchShootWithOutAim());
        var facade = _playerFacade ??= GetComponent<PlayerFacade>();
        if (facade is null) throw new InvalidOperationException($"{nameof(PlayerInputManager)} on '{Name}' needs the player facade.");
        foreach (var strategy in _gesturesProcessors.Values) strategy.Configure(facade, _eventDispatcher);
    }

    /// <summary>Touches count only for a living, active hero in first person, and only from a press made then.</summary>
    public bool NeedProcessTouch()
    {
        var facade = _playerFacade;
        return facade is not null && facade && facade.PlayerState == PlayerState.FirstPerson && !facade.IsDead && facade.PlayerActive;
    }

    public void OnPlayerTouched(PlayerTouchEvent playerTouchEvent)
    {
        ArgumentNullException.ThrowIfNull(playerTouchEvent);
        bool canProcess = NeedProcessTouch();
        // A finger counts only from a press the hero could take: one held through the walk, a hand-over or the kill
        // camera would otherwise fire on arrival, or go on firing, at nothing anybody aimed at.
        if (playerTouchEvent.PlayerTouchPhase == PlayerTouchPhase.Start) _touchTaken = canProcess;
        else if (_touchTaken && !canProcess)
        {
            _touchTaken = false;
            _playerFacade?.RotateFirstPerson(System.Numerics.Vector2.Zero);
        }
        if (!_touchTaken) return;
        if (playerTouchEvent.PlayerTouchPhase == PlayerTouchPhase.End) _touchTaken = false;
        var weapon = _playerFacade!.CurrentWeapon;
        if (weapon is null || !_gesturesProcessors.TryGetValue(weapon.Category, out var strategy)) return;
        strategy.Processor(playerTouchEvent);
    }

    protected override void OnDestroy()
    {
        if (_eventDispatcher is not null && _eventDispatcher.HasListener(PlayerTouchEvent.PLAYER_TOUCH_EVENT, _onPlayerTouched))
            _eventDispatcher.RemoveListener(PlayerTouchEvent.PLAYER_TOUCH_EVENT, _onPlayerTouched);
        DisposeStrategies();
    }

    private void DisposeStrategies()
    {
        foreach (var strategy in _gesturesProcessors.Values)
            if (strategy is IDisposable disposable) disposable.Dispose();
    }
}
