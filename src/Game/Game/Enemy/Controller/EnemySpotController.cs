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
    private readonly CompositeDisposable _enemyHealthDisposable = new(1);
    // The listeners as delegates made once, for adding and for removing: each use of a method group makes another.
    private readonly Drel.Dispatcher.Event.EventHandlerDelegate<EnemyShootEvent> _onEnemyShoot;
    private readonly Drel.Dispatcher.Event.EventHandlerDelegate<PlayerUseItemEvent> _onPlayerUsedItem;
    private readonly Drel.Dispatcher.Event.EventHandlerDelegate<EnemySpotPlayer> _onEnemyAlerted;
    private readonly Drel.Dispatcher.Event.EventHandlerDelegate<PlayerSpotFinishMove> _onPlayerSpotByFinishMove;
    private Transform? _playerTransform;

    public EnemySpotController(EventDispatcher eventDispatcher, Entity selfObject, PlayerLevelService playerLevelService,
        EnemyHumanHealthController healthController)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _selfObject = selfObject ?? throw new ArgumentNullException(nameof(selfObject));
        _playerLevelService = playerLevelService ?? throw new ArgumentNullException(nameof(playerLevelService));
        _enemyHumanHealthController = healthController ?? throw new ArgumentNullException(nameof(healthController));

        _onEnemyShoot = OnEnemyShoot;
        _onPlayerUsedItem = OnPlayerUsedItem;
        _onEnemyAlerted = OnEnemyAlerted;
        _onPlayerSpotByFinishMove = OnPlayerSpotByFinishMove;
        _enemyHumanHealthController.OnHealthChanged.Subscribe(this, static (_, self) => self.OnHealthChanged()).AddTo(_enemyHealthDisposable);
        _eventDispatcher.AddListener(EnemyShootEvent.ENEMY_SHOOT, _onEnemyShoot);
        _eventDispatcher.AddListener(PlayerUseItemEvent.PLAYER_USED_ITEM, _onPlayerUsedItem);
        _eventDispatcher.AddListener(EnemySpotPlayer.ENEMY_ALERTED, _onEnemyAlerted);
        _eventDispatcher.AddListener(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, _onPlayerSpotByFinishMove);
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
        Remove(EnemyShootEvent.ENEMY_SHOOT, _onEnemyShoot);
        Remove(PlayerUseItemEvent.PLAYER_USED_ITEM, _onPlayerUsedItem);
        Remove(EnemySpotPlayer.ENEMY_ALERTED, _onEnemyAlerted);
        Remove(PlayerSpotFinishMove.PLAYER_SPOT_FINISH_MOVE, _onPlayerSpotByFinishMove);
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
}
