using Drel.Dispatcher.Service;
using Engine.Core;
using Game.Enemy.Controller.Health;
using Game.Enemy.Event;
using Game.Player.Event;
using Game.Player.Service;
using Quorvel;
using R3;

namespace Game.Enemy.Controller;

/// <summary>
/// Whether and where the enemy knows the player: it hears enemy shots, unsilenced player shots, alerts and a hero's
/// arrival at a spotted stay point, and turns every hit that leaves its enemy alive into an alert for all enemies.
/// </summary>
public class EnemySpotController : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;
    private readonly Entity _selfObject;
    private readonly PlayerLevelService _playerLevelService;
    private readonly EnemyHumanHealthController _enemyHumanHealthController;
    private readonly Subject<Transform> _newPlayerSpot = new();
    private readonly IDisposable _enemyHealthDisposable;
    private readonly Listeners _listeners;
    private Transform? _playerTransform;

    public EnemySpotController(EventDispatcher eventDispatcher, Entity selfObject, PlayerLevelService playerLevelService,
        EnemyHumanHealthController healthController)
        : this(eventDispatcher, selfObject, playerLevelService, healthController, new Listeners())
    {
    }

    /// <summary>A life's controller on the enemy object's own <paramref name="listeners"/>, made once for the object.</summary>
    public EnemySpotController(EventDispatcher eventDispatcher, Entity selfObject, PlayerLevelService playerLevelService,
        EnemyHumanHealthController healthController, Listeners listeners)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _selfObject = selfObject ?? throw new ArgumentNullException(nameof(selfObject));
        _playerLevelService = playerLevelService ?? throw new ArgumentNullException(nameof(playerLevelService));
        _enemyHumanHealthController = healthController ?? throw new ArgumentNullException(nameof(healthController));
        _listeners = listeners ?? throw new ArgumentNullException(nameof(listeners));
        _enemyHealthDisposable = _enemyHumanHealthController.OnHealthChanged.Subscribe(this, static (_, self) => self.OnHealthChanged());
        // The previous life gave the listeners back when it was disposed. Were it still holding them, they stay
        // added once and serve this life from now on: the old controller hears nothing more.
        bool held = _listeners.Owner is not null;
        _listeners.Owner = this;
        if (held) return;
        _eventDispatcher.AddListener(EnemyShootEvent.ENEMY_SHOOT, _listeners.EnemyShoot);
        _eventDispatcher.AddListener(PlayerUseItemEvent.PLAYER_USED_ITEM, _listeners.PlayerUsedItem);
        _eventDispatcher.AddListener(EnemySpotPlayer.ENEMY_ALERTED, _listeners.EnemyAlerted);
        _eventDispatcher.AddListener(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, _listeners.PlayerSpotByFinishMove);
    }

    /// <summary>Each new target, once: the brain chooses afresh, the health bar turns to it.</summary>
    public Observable<Transform> OnNewPlayerSpot => _newPlayerSpot;

    /// <summary>The spotted target; none until the first spot.</summary>
    public Transform? PlayerTransform => _playerTransform;

    public bool IsPlayerSpot { get; set; }

    /// <summary>Tells every enemy, this one included, to spot the current hero.</summary>
    public void DispatchPlayerSpotted() => _eventDispatcher.Dispatch(Alerted);

    // Events carry nothing but their name, so one serves every dispatch.
    private static readonly EnemySpotPlayer Alerted = new(EnemySpotPlayer.ENEMY_ALERTED);

    public void Dispose()
    {
        // The listeners may already serve the enemy's next life: only their holder takes them off.
        if (ReferenceEquals(_listeners.Owner, this))
        {
            Remove(EnemyShootEvent.ENEMY_SHOOT, _listeners.EnemyShoot);
            Remove(PlayerUseItemEvent.PLAYER_USED_ITEM, _listeners.PlayerUsedItem);
            Remove(EnemySpotPlayer.ENEMY_ALERTED, _listeners.EnemyAlerted);
            Remove(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, _listeners.PlayerSpotByFinishMove);
            _listeners.Owner = null;
        }
        _enemyHealthDisposable.Dispose();
    }

    private void OnHealthChanged()
    {
        if (!_enemyHumanHealthController.IsDead) DispatchPlayerSpotted();
    }

    private void OnEnemyShoot(EnemyShootEvent gameEvent)
    {
        if (!ReferenceEquals(gameEvent.SelfEntity, _selfObject)) Spot(gameEvent.PlayerTransform);
    }

    private void OnPlayerUsedItem(PlayerUseItemEvent gameEvent)
    {
        if (!gameEvent.SilenceShoot) Spot(gameEvent.PlayerTransform);
    }

    private void OnEnemyAlerted(EnemySpotPlayer gameEvent)
    {
        // Between heroes (or before the first) there is nobody to spot.
        if (_playerLevelService.ActivePlayer is { } hero && hero) Spot(hero.Transform);
    }

    private void OnPlayerSpotByFinishMove(PlayerSpotFinishMove gameEvent) => Spot(gameEvent.PlayerTransform);

    private void Spot(Transform? target)
    {
        if (target is null) return;
        if (IsPlayerSpot && ReferenceEquals(target, _playerTransform)) return;
        _playerTransform = target;
        IsPlayerSpot = true;
        _newPlayerSpot.OnNext(target);
    }

    private void Remove<T>(string eventName, Drel.Dispatcher.Event.EventHandlerDelegate<T> callBack) where T : Drel.Dispatcher.Event.GameEvent
    {
        if (_eventDispatcher.HasListener(eventName, callBack)) _eventDispatcher.RemoveListener(eventName, callBack);
    }

    /// <summary>
    /// The four dispatcher listeners of an enemy object's spot controllers, made once for the object (a delegate for
    /// adding and removing each) and lent to the controller of each life, which they call while it holds them.
    /// </summary>
    public sealed class Listeners
    {
        public Listeners()
        {
            EnemyShoot = e => Owner?.OnEnemyShoot(e);
            PlayerUsedItem = e => Owner?.OnPlayerUsedItem(e);
            EnemyAlerted = e => Owner?.OnEnemyAlerted(e);
            PlayerSpotByFinishMove = e => Owner?.OnPlayerSpotByFinishMove(e);
        }

        internal EnemySpotController? Owner { get; set; }

        internal Drel.Dispatcher.Event.EventHandlerDelegate<EnemyShootEvent> EnemyShoot { get; }

        internal Drel.Dispatcher.Event.EventHandlerDelegate<PlayerUseItemEvent> PlayerUsedItem { get; }

        internal Drel.Dispatcher.Event.EventHandlerDelegate<EnemySpotPlayer> EnemyAlerted { get; }

        internal Drel.Dispatcher.Event.EventHandlerDelegate<PlayerSpotFinishMove> PlayerSpotByFinishMove { get; }
    }
}
