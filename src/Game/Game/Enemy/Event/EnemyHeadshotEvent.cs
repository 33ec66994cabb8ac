using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>A lethal head hit that was not an explosion.</summary>
public class EnemyHeadshotEvent : GameEvent
{
    public const string ON_ENEMY_HEADSHOT = "enemyHeadShoot";

    public EnemyHeadshotEvent() : base(ON_ENEMY_HEADSHOT)
    {
    }
}
