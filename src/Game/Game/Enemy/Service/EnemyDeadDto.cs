using Quorvel;

namespace Game.Enemy.Service;

/// <summary>One enemy death as the scenario hears of it.</summary>
public readonly record struct EnemyDeadDto(Guid EnemyGuid, DamageInfo DamageInfo);
