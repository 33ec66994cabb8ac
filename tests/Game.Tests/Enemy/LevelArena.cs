using Analytics;
using Analytics.Privacy;
using Core.Descriptor;
using Core.Scope;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.BulletTime.Service;
using Game.Decal;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Game.Enemy.Factory;
using Game.Enemy.Service;
using Game.Inventory.Service;
using Game.Level.Descriptor;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Model;
using Game.Player.Service;
using Game.Tests.Analytics;
using Game.Tests.Support;
using Game.Weapon.Descriptor;
using Game.Weapon.Service;

namespace Game.Tests.Enemy;

/// <summary>
/// A real level of the game loaded by the level service into a scope with the level's hero, enemy and kill-camera
/// services (no scenario): tests spawn the heroes and the enemies of a spawn step themselves.
/// </summary>
internal sealed class LevelArena : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly bool _ownsHost;

    public LevelArena(int absoluteLevel, GameHost? host = null)
    {
        _ownsHost = host is null;
        Host = host ?? new GameHost();
        var holder = new DescriptorHolder();
        holder.Register(Parse<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath));
        holder.Register(Parse<EnemyConfig>(DescriptorPathHelper.EnemyConfigPath));
        holder.Register(Parse<CharacterConfig>("Config/CharacterConfig"));
        holder.Register(Parse<WeaponConfig>("Config/WeaponConfig"));
        var analytics = new AnalyticsFacade([new RecordingAdapter("A", new List<string>())], new PrivacyService("", "", new HeadlessDialogLoader()));
        var gameRoot = new GameObject("GameRoot");
        Scope = TestScope.Create(b =>
        {
            b.RegisterInstance(holder);
            b.RegisterInstance(Dispatcher);
            b.RegisterInstance(analytics);
            b.RegisterInstance(new GameRootProvider(gameRoot, null));
            b.Register<CacheResourceService>(Lifetime.Singleton);
            b.Register<LevelDataService>(Lifetime.Singleton);
            b.Register<PlayerService>(Lifetime.Singleton);
            b.Register<WeaponService>(Lifetime.Singleton);
            b.Register<InventoryService>(Lifetime.Singleton);
            b.Register<LevelService>(Lifetime.Singleton);
            b.Register<PlayerLevelService>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
            b.RegisterEntryPoint<EnemyService>(Lifetime.Singleton).AsSelf();
            b.Register<EnemyFactory>(Lifetime.Singleton);
            b.Register<EnemyWaypointService>(Lifetime.Singleton);
            b.Register<EnemyRecyclingController>(Lifetime.Singleton);
            b.Register<DecalManagedPoolService>(Lifetime.Singleton);
            b.Register<BulletTimeService>(Lifetime.Singleton);
        });
        var level = holder.GetDescriptor<MissionPoolConfig>()!.MissionDescriptor.SelectMany(m => m.Levels.Select(l => (m, l)))
            .First(x => x.l.AbsoluteLevel == absoluteLevel);
        Resolve<PlayerService>().LoadSnapshotModel(new PlayerModel { LevelModel = new LevelModel { Mission = level.m.Id, LevelIndex = absoluteLevel } });
        Host.Step(Frame);
        var load = Resolve<LevelService>().LoadLevel();
        if (!Host.RunUntil(() => load.IsCompleted, 2f, Frame)) throw new TimeoutException("The level did not load.");
        load.GetAwaiter().GetResult();
    }

    public GameHost Host { get; }
    public TestScope Scope { get; }
    public EventDispatcher Dispatcher { get; } = new();

    public T Resolve<T>() where T : class => Scope.Container.Resolve<T>();

    public PlayerLevelService Heroes => Resolve<PlayerLevelService>();

    /// <summary>Spawns every enemy of the step, as the scenario does.</summary>
    public List<HumanEnemyController> SpawnStep(int step)
    {
        var recycling = Resolve<EnemyRecyclingController>();
        var spawned = new List<HumanEnemyController>();
        var enemies = Resolve<EnemyService>();
        foreach (var marker in Resolve<LevelService>().TryGetSpawnersByStep(step))
        {
            recycling.Spawn(marker);
            spawned.Add((HumanEnemyController)enemies.ActiveEnemies[^1].EnemyController);
        }
        return spawned;
    }

    public List<T> Record<T>(string name) where T : GameEvent
    {
        var list = new List<T>();
        Dispatcher.AddListener<T>(name, list.Add);
        return list;
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, seconds, Frame);

    public void Dispose()
    {
        if (Scope) Scope.Dispose();
        if (_ownsHost) Host.Dispose();
    }

    private static T Parse<T>(string path) => DescriptorFileLoader.Parse<T>(EnemyRange.ReadConfig(path), path);
}
