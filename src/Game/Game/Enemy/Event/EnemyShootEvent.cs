using Drel.Dispatcher.Event;
using Engine.Core;
using Quorvel;

namespace Game.Enemy.Event;

/// <summary>An enemy fired at a target; the other enemies turn to that target.</summary>
public class EnemyShootEvent : GameEvent
{
    public const string ENEMY_SHOOT = "enemyShooted";

    public EnemyShootEvent(Transform playerTransform, Entity selfEntity) : base(ENEMY_SHOOT)
    {
        PlayerTransform = playerTransform;
        SelfEntity = selfEntity;
    }

    /// <summary>The entity of the enemy that fired.</summary>
    public Entity SelfEntity { get; }

    /// <summary>The transform the shot was aimed at.</summary>
    public Transform PlayerTransform { get; }
}
