/*
 * Adds no data to the base event, only passes it a fixed name.
 */
using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>An enemy's health changed.</summary>
public class EnemyDamaged : GameEvent
{
    public const string ON_ENEMY_DAMAGED = "enemyDamaged";

    public EnemyDamaged() : base(ON_ENEMY_DAMAGED)
    {
    }
}
