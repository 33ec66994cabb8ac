using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>An enemy died; sent before the enemy service hears of the death.</summary>
public class EnemyDead : GameEvent
{
    public const string ENEMY_DEAD = "enemyDead";

    public EnemyDead(string eventName) : base(eventName)
    {
    }
}
