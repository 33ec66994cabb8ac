using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>Every enemy is to spot the current hero; each one counts against the no-alert bonus.</summary>
public class EnemySpotPlayer : GameEvent
{
    public const string ENEMY_ALERTED = "enemyAlerted";

    public EnemySpotPlayer(string eventName) : base(eventName)
    {
    }
}
