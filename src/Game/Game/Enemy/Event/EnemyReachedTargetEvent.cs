using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>A vehicle enemy reached the end of its route.</summary>
public class EnemyReachedTargetEvent : GameEvent
{
    public const string ENEMY_REACHED_FINISH_POSITION = "enemyReachedLastPosition";

    public EnemyReachedTargetEvent() : base(ENEMY_REACHED_FINISH_POSITION)
    {
    }
}
