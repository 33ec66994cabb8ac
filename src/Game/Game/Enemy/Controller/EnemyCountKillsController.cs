using Drel.Dispatcher.Service;
using Game.Enemy.Event;

namespace Game.Enemy.Controller;

/// <summary>Counts the enemy deaths dispatched while it lives, so a waiting enemy knows when to wake.</summary>
public class EnemyCountKillsController : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;
    // One delegate for adding, testing and removing the listener: each use of the method group would make another.
    private readonly Drel.Dispatcher.Event.EventHandlerDelegate<EnemyDead> _onEnemyDead;

    public EnemyCountKillsController(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _onEnemyDead = OnEnemyDead;
        _eventDispatcher.AddListener(EnemyDead.ENEMY_DEAD, _onEnemyDead);
    }

    public int CountKilledEnemy { get; private set; }

    public void Dispose()
    {
        if (_eventDispatcher.HasListener(EnemyDead.ENEMY_DEAD, _onEnemyDead))
            _eventDispatcher.RemoveListener(EnemyDead.ENEMY_DEAD, _onEnemyDead);
    }

    private void OnEnemyDead(EnemyDead gameEvent) => CountKilledEnemy++;
}
