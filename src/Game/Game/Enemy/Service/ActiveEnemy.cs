using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using R3;

namespace Game.Enemy.Service;

/// <summary>A spawned enemy with its death subscription, its type record and the GUID it was spawned with.</summary>
public readonly record struct ActiveEnemy(IEnemy EnemyController, CompositeDisposable DeadDisposable, EnemyDescriptor EnemyDescriptor, Guid EnemyGuid);
