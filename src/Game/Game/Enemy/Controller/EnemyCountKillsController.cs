using Drel.Dispatcher.Service;
using Game.Enemy.Event;

namespace Game.Enemy.Controller;

/// <summary>Counts the enemy deaths dispatched while it lives, so a waiting enemy knows when to wake.</summary>
public class EnemyCountKillsController : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;
    private readonly Listener _listener;

    public EnemyCountKillsController(EventDispatcher eventDispatcher) : this(eventDispatcher, new Listener())
    {
    }

    /// <summary>A life's counter on the enemy object's own <paramref name="listener"/>, made once for the object.</summary>
    public EnemyCountKillsController(EventDispatcher eventDispatcher, Listener listener)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _listener = listener ?? throw new ArgumentNullException(nameof(listener));
        // As with the spot listeners: one still held by an undisposed life stays added once and counts for this one.
        bool held = _listener.Owner is not null;
        _listener.Owner = this;
        if (!held) _eventDispatcher.AddListener(EnemyDead.ENEMY_DEAD, _listener.EnemyDead);
    }

    public int CountKilledEnemy { get; private set; }

    public void Dispose()
    {
        if (!ReferenceEquals(_listener.Owner, this)) return;
        if (_eventDispatcher.HasListener(EnemyDead.ENEMY_DEAD, _listener.EnemyDead))
            _eventDispatcher.RemoveListener(EnemyDead.ENEMY_DEAD, _listener.EnemyDead);
        _listener.Owner = null;
    }

    /// <summary>
    /// The "enemyDead" listener of an enemy object's counters, made once for the object (one delegate for adding,
    /// testing and removing) and lent to the counter of each life, which it calls while that counter holds it.
    /// </summary>
    public sealed class Listener
    {
        public Listener() => EnemyDead = _ =>
        {
            if (Owner is { } owner) owner.CountKilledEnemy++;
        };

        internal EnemyCountKillsController? Owner { get; set; }

        internal Drel.Dispatcher.Event.EventHandlerDelegate<EnemyDead> EnemyDead { get; }
    }
}
