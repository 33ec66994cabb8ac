/*
 * Builds a dependency scope around a real level so tests can spawn its enemies and heroes without
 * a scenario. The constructor registers the descriptors, creates the scope and then loads the
 * level, so the arena is ready once it returns. SpawnStep, Record and the run methods then work on
 * that scope, the shared Dispatcher and the Host.
 */
using Core.Descriptor;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.BulletTime.Service;
using Game.Decal;
using Game.Enemy.Controller;
using Game.Enemy.Descriptor;
using Game.Enemy.Factory;
using Game.Enemy.Service;
using Game.Level.Descriptor;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Service;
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

    /// <summary>
    /// True only when the arena created the host itself; a host passed in stays with the caller and
    /// is not disposed here.
    /// </summary>
    private readonly bool _ownsHost;

    public LevelArena(int absoluteLevel, GameHost? host = null)
    {
        _ownsHost = host is null;
        Host = host ?? new GameHost();
        var holder = new DescriptorHolder();
        holder.Register(Configs.Parse<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath));
        holder.Register(Configs.Parse<EnemyConfig>(DescriptorPathHelper.EnemyConfigPath));
        holder.Register(Configs.Parse<CharacterConfig>("Config/CharacterConfig"));
        holder.Register(Configs.Parse<WeaponConfig>("Config/WeaponConfig"));
        var gameRoot = new GameObject("GameRoot");
        // Dispatcher can be used in this callback because property initializers run before the
        // constructor body.
        Scope = TestScope.Create(b =>
        {
            b.RegisterBasics(holder, Dispatcher, gameRoot);
            b.Register<WeaponService>(Lifetime.Singleton);
            b.Register<LevelService>(Lifetime.Singleton);
            // Registered under its own type for Heroes and under its interfaces for services that
            // ask for those; both give the same singleton.
            b.Register<PlayerLevelService>(Lifetime.Singleton).AsSelf().AsImplementedInterfaces();
            b.RegisterEntryPoint<EnemyService>(Lifetime.Singleton).AsSelf();
            b.Register<EnemyFactory>(Lifetime.Singleton);
            b.Register<EnemyWaypointService>(Lifetime.Singleton);
            b.Register<EnemyRecyclingController>(Lifetime.Singleton);
            b.Register<DecalManagedPoolService>(Lifetime.Singleton);
            b.Register<BulletTimeService>(Lifetime.Singleton);
        });
        // Flattens missions into mission and level pairs, since loading needs the mission's id as
        // well as the level number. First throws if no level has that absolute number.
        var level = holder.GetDescriptor<MissionPoolConfig>()!.MissionDescriptor.SelectMany(m => m.Levels.Select(l => (m, l)))
            .First(x => x.l.AbsoluteLevel == absoluteLevel);
        LevelServices.LoadLevel(Host, Scope.Container, level.m.Id, absoluteLevel, 2f, Frame);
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
            // The enemy just spawned is read back as the last active one, so this relies on Spawn
            // adding exactly one entry at the end of the list. The cast throws if a marker yields
            // an enemy that is not human.
            spawned.Add((HumanEnemyController)enemies.ActiveEnemies[^1].EnemyController);
        }
        return spawned;
    }

    public List<T> Record<T>(string name) where T : GameEvent
    {
        // The returned list is live: it starts empty and grows as events are dispatched, so call
        // this before the action under test.
        var list = new List<T>();
        Dispatcher.AddListener<T>(name, list.Add);
        return list;
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, seconds, Frame);

    public void Dispose()
    {
        // The scope goes first, while the host its services run in still exists.
        if (Scope) Scope.Dispose();
        if (_ownsHost) Host.Dispose();
    }
}
