using Drel.Dispatcher.Event;

namespace Game.Enemy.Event;

/// <summary>An enemy's kill effect was played; carries the enemy's type id, not its instance GUID.</summary>
public class EnemyRemoveDeadBody : GameEvent
{
    public const string ENEMY_REMOVE_DEAD_BODY = "removeDeadBody";

    public EnemyRemoveDeadBody(string eventName, string? enemyId) : base(eventName)
    {
        EnemyId = enemyId;
    }

    public string? EnemyId { get; set; }
}
