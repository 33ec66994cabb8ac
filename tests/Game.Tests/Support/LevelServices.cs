using Core.Scope;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Game.Inventory.Service;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;

namespace Game.Tests.Support;

/// <summary>What the test scopes of a level share: the services every level stands on, and loading the level itself.</summary>
public static class LevelServices
{
    /// <summary>
    /// The configuration, the events, silent analytics, the game root, the resource cache, the level data, the
    /// player's save and the inventory.
    /// </summary>
    public static void RegisterBasics(this IContainerBuilder builder, DescriptorHolder holder, EventDispatcher dispatcher, GameObject gameRoot)
    {
        builder.RegisterInstance(holder);
        builder.RegisterInstance(dispatcher);
        builder.RegisterInstance(Configs.Analytics());
        builder.RegisterInstance(new GameRootProvider(gameRoot, null));
        builder.Register<CacheResourceService>(Lifetime.Singleton);
        builder.Register<LevelDataService>(Lifetime.Singleton);
        builder.Register<PlayerService>(Lifetime.Singleton);
        builder.Register<InventoryService>(Lifetime.Singleton);
    }

    /// <summary>Makes the level the player's current one and loads it by the level service, stepping the host until it has.</summary>
    public static void LoadLevel(GameHost host, IObjectResolver container, string mission, int levelIndex, float seconds, float frame = GameHost.DefaultDelta)
    {
        container.Resolve<PlayerService>().LoadSnapshotModel(new PlayerModel { LevelModel = new LevelModel { Mission = mission, LevelIndex = levelIndex } });
        host.Step(frame);
        var load = container.Resolve<LevelService>().LoadLevel();
        Assert.True(host.RunUntil(() => load.IsCompleted, seconds, frame), "the level did not load");
        load.GetAwaiter().GetResult();
    }
}
