using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Logging;
using Engine.Reactive;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Game.Enemy.Event;
using Game.Enemy.Factory;
using Game.Level.Service;
using Game.Player.Service;
using Game.Spawn.Controller;
using Quorvel;
using R3;

namespace Game.Enemy.Service;

/// <summary>
/// Spawns and configures enemies at spawn markers, keeps the active ones by GUID, turns each death into one
/// <see cref="EnemyDeadDto"/>, plays kill effects on approval and releases enemies for reuse.
/// </summary>
public class EnemyService : IStartable, IDisposable
{
    private readonly EnemyFactory _enemyFactory;
    private readonly DescriptorHolder _descriptorHolder;
    private readonly EventDispatcher _eventDispatcher;
    private readonly PlayerService _playerService;
    private readonly LevelDataService _levelDataService;
    private readonly Subject<EnemyDeadDto> _enemyDead = new();
    // Room for a level's enemies, so a spawn step does not grow it.
    private readonly List<ActiveEnemy> _activeEnemies = new(64);
    private EnemyConfig? _enemyConfig;

    public EnemyService(EnemyFactory enemyFactory, DescriptorHolder descriptorHolder, EventDispatcher eventDispatcher,
        PlayerService playerService, LevelDataService levelDataService)
    {
        _enemyFactory = enemyFactory ?? throw new ArgumentNullException(nameof(enemyFactory));
        _descriptorHolder = descriptorHolder ?? throw new ArgumentNullException(nameof(descriptorHolder));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
        _levelDataService = levelDataService ?? throw new ArgumentNullException(nameof(levelDataService));
    }

    public Observable<EnemyDeadDto> OnEnemyDeadObservable => _enemyDead;

    public IReadOnlyList<ActiveEnemy> ActiveEnemies => _activeEnemies;

    public void Start() => _enemyConfig = _descriptorHolder.GetDescriptor<EnemyConfig>();

    /// <summary>
    /// Runs the streams and lookups of an enemy's hits and death once on throwaway values, so the code the runtime
    /// compiles for their value types is made behind the loading screen, not in the frame of a level's first kill.
    /// </summary>
    public static void PrepareHitsAndDeaths()
    {
        var damage = new DamageInfo(-1f, null, null);
        _ = damage.DamageBodyPartMultiplier!.TryAdd(BodyPart.Head, 1f);
        _ = damage.DamageBodyPartMultiplier.TryGetValue(BodyPart.Head, out _);
        StreamWarmUp.Deliver(new Controller.HitBox.EnemyHumanHitBoxController.BodyPartDamageModel(damage, BodyPart.Head));
        StreamWarmUp.Deliver(1f);
        StreamWarmUp.Deliver(damage);
        StreamWarmUp.Deliver(new EnemyDeadDto(Guid.Empty, damage));
    }

    public IEnemy SpawnEnemy(SpawnEnemyController spawnEnemyController)
    {
        ArgumentNullException.ThrowIfNull(spawnEnemyController);
        var missionId = _playerService.GetLevelModel().Mission;
        var mission = _levelDataService.GetMissionDescriptor(missionId);
        float hpModifier = 1f;
        if (mission is null) Log.Error("Enemy health: mission '{0}' is not in the level configuration; enemies keep their health.", missionId);
        else hpModifier = mission.HpModifier;

        var descriptor = EnemyConfig().GetEnemyDescriptor(spawnEnemyController.EnemyId);
        var enemy = _enemyFactory.GetEnemy(descriptor);
        enemy.Configure(descriptor, spawnEnemyController, hpModifier);

        // Sized for its one subscription; the handler gets the service and the enemy as state, not from a closure.
        var entry = new ActiveEnemy(enemy, new CompositeDisposable(1), descriptor, enemy.EnemyGuid);
        enemy.OnEnemyDead.Subscribe((Service: this, Enemy: enemy),
            static (info, state) => state.Service._enemyDead.OnNext(new EnemyDeadDto(state.Enemy.EnemyGuid, info))).AddTo(entry.DeadDisposable);
        _activeEnemies.Add(entry);
        return enemy;
    }

    public void ApproveKillEffect(DamageInfo damageInfo, Guid enemyId)
    {
        var entry = Find(enemyId);
        entry.EnemyController.ApproveKillEffect(damageInfo);
        _eventDispatcher.Dispatch(new EnemyRemoveDeadBody(EnemyRemoveDeadBody.ENEMY_REMOVE_DEAD_BODY, entry.EnemyDescriptor.Id));
        // A later death of the same object, after reuse, reaches the scenario through its new entry only.
        entry.DeadDisposable.Dispose();
    }

    public void DeactivateEnemy(Guid enemyGuid)
    {
        int index = IndexOf(enemyGuid);
        var entry = _activeEnemies[index];
        _activeEnemies.RemoveAt(index);
        entry.EnemyController.Release();
    }

    public IEnemy GetEnemyById(Guid enemyGuid) => Find(enemyGuid).EnemyController;

    public int GetCountAliveEnemy()
    {
        int count = 0;
        foreach (var entry in _activeEnemies)
            if (!entry.EnemyController.IsDead) count++;
        return count;
    }

    public void Dispose()
    {
        foreach (var entry in _activeEnemies) entry.DeadDisposable.Dispose();
        _activeEnemies.Clear();
    }

    private EnemyConfig EnemyConfig() =>
        _enemyConfig ??= _descriptorHolder.GetDescriptor<EnemyConfig>()
                         ?? throw new InvalidOperationException("The enemy configuration \"Config/EnemyConfig\" is not loaded.");

    private ActiveEnemy Find(Guid enemyGuid) => _activeEnemies[IndexOf(enemyGuid)];

    private int IndexOf(Guid enemyGuid)
    {
        for (int i = 0; i < _activeEnemies.Count; i++)
            if (_activeEnemies[i].EnemyGuid == enemyGuid) return i;
        throw new InvalidOperationException($"No active enemy has the GUID {enemyGuid}.");
    }
}
