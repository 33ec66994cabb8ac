using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;

namespace Game.Rating.Service;

/// <summary>Counts the feats of the current level (kills, double kills, headshots, alerts) from the level and enemy events.</summary>
public class PlayerRatingService : IDisposable
{
    /// <summary>Two kills closer than this, in real seconds, are a double kill; pausing does not stretch it.</summary>
    public const float DELTA_TIME_COUNT_DOUBLE_KILL = 0.05f;

    // The names the level and enemy events are dispatched under.
    public const string LEVEL_STARTED = "levelStarted";
    public const string ENEMY_DEAD = "enemyDead";
    public const string ENEMY_ALERTED = "enemyAlerted";
    public const string ENEMY_HEAD_SHOOT = "enemyHeadShoot";

    private readonly EventDispatcher _eventDispatcher;
    private readonly IRealtimeClock _clock;
    private int _countKilledEnemy;
    private int _countAlert;
    private int _countDoubleKill;
    private int _countHeadShotKill;

    // No kill yet: the first kill of a level can never complete a pair.
    private double _lastKillTime = double.NegativeInfinity;

    public PlayerRatingService(EventDispatcher eventDispatcher, IRealtimeClock clock)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _eventDispatcher.AddListener<GameEvent>(LEVEL_STARTED, OnLevelStarted);
        _eventDispatcher.AddListener<GameEvent>(ENEMY_DEAD, OnEnemyDead);
        _eventDispatcher.AddListener<GameEvent>(ENEMY_ALERTED, OnEnemyAlerted);
        _eventDispatcher.AddListener<GameEvent>(ENEMY_HEAD_SHOOT, OnEnemyHeadShoot);
    }

    public int CountKilledEnemy => _countKilledEnemy;

    public int GetCountDoubleKill() => _countDoubleKill;

    public int GetCountHeadShot() => _countHeadShotKill;

    public int GetCountAlert() => _countAlert;

    public bool HasDoubleKill => _countDoubleKill != 0;

    public bool HasHeadShoot => _countHeadShotKill != 0;

    public bool NoAlertInLevel => _countAlert == 0;

    public void Dispose()
    {
        Remove(LEVEL_STARTED, OnLevelStarted);
        Remove(ENEMY_DEAD, OnEnemyDead);
        Remove(ENEMY_ALERTED, OnEnemyAlerted);
        Remove(ENEMY_HEAD_SHOOT, OnEnemyHeadShoot);
        GC.SuppressFinalize(this);
    }

    private void OnLevelStarted(GameEvent gameEvent)
    {
        _countKilledEnemy = 0;
        _countAlert = 0;
        _countDoubleKill = 0;
        _countHeadShotKill = 0;
        _lastKillTime = double.NegativeInfinity;
    }

    private void OnEnemyDead(GameEvent gameEvent)
    {
        _countKilledEnemy++;
        double now = _clock.RealtimeSinceStartup;
        if (now - _lastKillTime < DELTA_TIME_COUNT_DOUBLE_KILL) _countDoubleKill++;
        _lastKillTime = now;
    }

    private void OnEnemyAlerted(GameEvent gameEvent) => _countAlert++;

    private void OnEnemyHeadShoot(GameEvent gameEvent) => _countHeadShotKill++;

    private void Remove(string eventName, EventHandlerDelegate<GameEvent> listener)
    {
        if (_eventDispatcher.HasListener(eventName, listener)) _eventDispatcher.RemoveListener(eventName, listener);
    }
}
