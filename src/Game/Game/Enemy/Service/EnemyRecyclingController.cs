using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Spawn.Controller;

namespace Game.Enemy.Service;

/// <summary>
/// Remembers every spawned enemy with its spawn step, answers whether a step still has a living enemy, and releases
/// the dead of steps two or more behind the step just cleared.
/// </summary>
public class EnemyRecyclingController : IDisposable
{
    public const int DELTA_WAVE_BETWEEN_SPAWN = 2;

    private readonly EnemyService _enemyService;
    private readonly List<EnemyRecycler> _enemyRecyclers = new();
    // The snapshot of one recycling, kept for the next.
    private readonly List<EnemyRecycler> _released = new();

    public EnemyRecyclingController(EnemyService enemyService)
    {
        _enemyService = enemyService ?? throw new ArgumentNullException(nameof(enemyService));
    }

    public IReadOnlyList<EnemyRecycler> EnemyRecyclers => _enemyRecyclers;

    public void Spawn(SpawnEnemyController spawnEnemyController)
    {
        var enemy = _enemyService.SpawnEnemy(spawnEnemyController);
        _enemyRecyclers.Add(new EnemyRecycler(enemy, spawnEnemyController.SpawnStep));
    }

    /// <summary>Called with the step just cleared, before the next step spawns.</summary>
    public void TryRecycling(int spawnStep)
    {
        int stepToRemoveEnemy = spawnStep - DELTA_WAVE_BETWEEN_SPAWN;
        var released = _released;
        released.Clear();
        foreach (var recycler in _enemyRecyclers)
            if (recycler.EnemySpawnStep <= stepToRemoveEnemy && recycler.HumanEnemyController.IsDead)
                released.Add(recycler);
        try
        {
            foreach (var recycler in released)
            {
                _enemyService.DeactivateEnemy(recycler.HumanEnemyController.EnemyGuid);
                _enemyRecyclers.Remove(recycler);
            }
        }
        finally
        {
            released.Clear();
        }
    }

    public bool HasAliveEnemyInStep(int scenarioStep)
    {
        foreach (var recycler in _enemyRecyclers)
            if (recycler.EnemySpawnStep == scenarioStep && !recycler.HumanEnemyController.IsDead) return true;
        return false;
    }

    public void ChangeWaveToEnemy(OffsetToNextWaveEvent offsetEvent)
    {
        ArgumentNullException.ThrowIfNull(offsetEvent);
        foreach (var recycler in _enemyRecyclers)
        {
            if (recycler.HumanEnemyController.EnemyGuid != offsetEvent.EnemyId) continue;
            recycler.EnemySpawnStep += offsetEvent.Offset;
            return;
        }
        throw new InvalidOperationException($"No spawned enemy has the GUID {offsetEvent.EnemyId}.");
    }

    public void Dispose() => _enemyRecyclers.Clear();
}

/// <summary>A spawned enemy and the spawn step it counts for.</summary>
public class EnemyRecycler
{
    public EnemyRecycler(IEnemy humanEnemyController, int enemySpawnStep)
    {
        HumanEnemyController = humanEnemyController ?? throw new ArgumentNullException(nameof(humanEnemyController));
        EnemySpawnStep = enemySpawnStep;
    }

    public IEnemy HumanEnemyController { get; }

    public int EnemySpawnStep { get; set; }
}
