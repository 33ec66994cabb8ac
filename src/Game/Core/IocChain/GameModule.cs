/*
 * Registers the game's services as singletons, mostly leaving their construction to the container,
 * and adds two entry points. StartGameEntryPoint injects several of these services only to have
 * them created at start.
 */
using Core.Scope;
using Engine.Injection;
using Game.Flow.Service;
using Game.Inventory.Service;
using Game.Level.Service;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Reward.Service;
using Game.TechSettings.Service;
using Game.Weapon.Service;

namespace Core.IocChain;

/// <summary>The game's root services and the start entry point.</summary>
public class GameModule : IChainModule
{
    public void Init(IContainerBuilder builder)
    {
        builder.Register<GameFlowService>(Lifetime.Singleton);
        builder.Register<PlayerService>(Lifetime.Singleton);
        builder.Register<LevelDataService>(Lifetime.Singleton);
        builder.Register<RewardService>(Lifetime.Singleton);
        // The factory passes the clock in directly, so WorldRealtimeClock needs no registration of
        // its own here.
        builder.Register(r => new PlayerRatingService(r.Resolve<Drel.Dispatcher.Service.EventDispatcher>(), new WorldRealtimeClock()), Lifetime.Singleton);
        builder.Register<TechSettingsService>(Lifetime.Singleton);
        builder.Register<PlayerAudioService>(Lifetime.Singleton).AsSelf();
        // The qualifier is needed because the namespace Core.ResourceManager has the same name as
        // the class.
        builder.Register<ResourceManager.ResourceManager>(Lifetime.Singleton);
        builder.Register<Game.UI.Render.RenderService>(Lifetime.Singleton);
        builder.Register<WeaponService>(Lifetime.Singleton);
        builder.Register<InventoryService>(Lifetime.Singleton);
        builder.Register<RewardFinishLevelService>(Lifetime.Singleton);
        builder.RegisterEntryPoint<StartGameEntryPoint>(Lifetime.Singleton);
        // GameLifetimeScope ignores a failed start of this entry point by its type, whereas other
        // failures go to the base handling.
        builder.RegisterEntryPoint<Core.Console.EntryPoint.ConsoleCommandEntryPoint>(Lifetime.Singleton);
    }
}
