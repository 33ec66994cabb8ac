using Game.Enemy.Descriptor;
using Game.Spawn.Controller;
using Quorvel;
using R3;

namespace Game.Enemy.Controller;

/// <summary>An enemy as the enemy services see it: configured at a marker, dies once per life, released for reuse.</summary>
public interface IEnemy
{
    /// <summary>The GUID of the current life; new at every configuration.</summary>
    Guid EnemyGuid { get; }

    /// <summary>One value per death: the killing damage. The same stream across reuses.</summary>
    Observable<DamageInfo> OnEnemyDead { get; }

    bool IsDead { get; }

    /// <summary>Free to be handed out again by the factory.</summary>
    bool IsReleasedEnemy { get; }

    void Configure(EnemyDescriptor enemyDescriptor, SpawnEnemyController spawnEnemyController, float hpModifier);

    void Release();

    void ApproveKillEffect(DamageInfo damageInfo);
}
