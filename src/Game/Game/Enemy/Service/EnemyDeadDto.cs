using Quorvel;

namespace Game.Enemy.Service;

/// <summary>One enemy death as the scenario hears of it.</summary>
public sealed record EnemyDeadDto(Guid EnemyGuid, DamageInfo DamageInfo);
