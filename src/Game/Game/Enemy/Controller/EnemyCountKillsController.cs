using Drel.Dispatcher.Service;
using Game.Enemy.Event;

namespace Game.Enemy.Controller;

/// <summary>Counts the enemy deaths dispatched while it lives, so a waiting enemy knows when to wake.</summary>
public class EnemyCountKillsController : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;

    public EnemyCountKillsController(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _eventDispatcher.AddListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead);
    }

    public int CountKilledEnemy { get; private set; }

    public void Dispose()
    {
        if (_eventDispatcher.HasListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead))
            _eventDispatcher.RemoveListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead);
    }

    private void OnEnemyDead(EnemyDead gameEvent) => CountKilledEnemy++;
}
