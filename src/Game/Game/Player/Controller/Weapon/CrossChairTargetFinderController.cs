/*
 * Casts a ray through the middle of the view on a timer and dispatches an event when the answer to
 * "is a marked collider on it" changes. Configure starts the timer, whose ticks call Check; Check
 * compares the hits with the remembered answer, and OnDestroy stops the timer.
 */
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Engine.Physics;
using Engine.Reactive;
using Engine.Serialization;
using Game.Player.Controller;
using Game.Player.Event;
using Quorvel;
using R3;

namespace Game.Player.Controller.Weapon;

/// <summary>Tells five times a second whether a target lies under the screen centre, walls or not.</summary>
public class CrossChairTargetFinderController : Behaviour
{
    public const float MAX_DISTANCE = 1000f;
    public const float CHECK_INTERVAL = 0.2f;

    [SerializeField] private PlayerCamera? _playerCamera;

    [NonSerialized] private EventDispatcher? _eventDispatcher;
    /// <summary>
    /// Viewport coordinates run from 0 to 1, so 0.5 and 0.5 give the centre at any resolution.
    /// </summary>
    [NonSerialized] private readonly System.Numerics.Vector3 _screenCenter = new(0.5f, 0.5f, 0f);
    [NonSerialized] private bool _targetSelected;
    [NonSerialized] private IDisposable? _interval;
    [NonSerialized] private RaycastHit[] _hits = new RaycastHit[32];
    [NonSerialized] private PlayerFacade? _playerFacade;

    public PlayerCamera? PlayerCamera
    {
        get => _playerCamera;
        set => _playerCamera = value;
    }

    public bool TargetSelected => _targetSelected;

    [Inject]
    public void Configure(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        // A second call replaces the running timer; otherwise two would call Check side by side.
        _interval?.Dispose();
        _interval = GameObservable.Interval(CHECK_INTERVAL).Subscribe(_ => Check()).AddTo(this);
    }

    protected override void Awake() => _playerFacade = GetComponent<PlayerFacade>();

    /// <summary>One look along the centre ray; reports only a change of the answer.</summary>
    public void Check()
    {
        // A replaced hero stays in the level: only the hero that takes the input speaks for the crosshair.
        if (_playerFacade is not null && _playerFacade && !_playerFacade.PlayerActive) return;
        var camera = _playerCamera is { } pc && pc ? pc.ViewCamera : null;
        // Without a camera the last answer stands and nothing is dispatched.
        if (camera is null || !camera) return;
        var ray = camera.ViewportPointToRay(_screenCenter);
        // A full buffer may have cut hits off, so it doubles and the ray is cast again: 32 hits
        // lead to 64 places. The larger buffer is kept for later checks.
        int count;
        while ((count = Physics.RaycastNonAlloc(ray, _hits, MAX_DISTANCE)) == _hits.Length) _hits = new RaycastHit[_hits.Length * 2];
        // One marked collider anywhere along the ray settles it, so the order of the hits does not
        // matter.
        for (int i = 0; i < count; i++)
        {
            if (_hits[i].Collider is not { } collider || collider.GetComponent<ICrossChairTargetMarker>() is null) continue;
            if (!_targetSelected)
            {
                _targetSelected = true;
                _eventDispatcher?.Dispatch(new PlayerTargetInCrossChairChanged(true));
            }
            return;
        }
        if (!_targetSelected) return;
        _targetSelected = false;
        _eventDispatcher?.Dispatch(new PlayerTargetInCrossChairChanged(false));
    }

    protected override void OnDestroy()
    {
        _interval?.Dispose();
        _interval = null;
    }
}
