using Engine.Core;
using Engine.Injection;

namespace Game.Scope;

/// <summary>The child scope of one level: the level's services live and die with it.</summary>
public class LevelLifetimeScope : LifetimeScope
{
    /// <summary>The level's services; the entry point loads the level once the scope is built.</summary>
    protected override void Configure(IContainerBuilder builder)
    {
        builder.Register<Game.Level.Service.LevelService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Level.Service.LevelPreloadService>(Lifetime.Scoped).AsSelf();
        builder.Register<Game.Scenario.Service.ScenarioService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Player.Service.PlayerLevelService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Service.EnemyService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Factory.EnemyFactory>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Service.EnemyWaypointService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.GamePause.Service.PauseService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.BulletTime.Service.BulletTimeService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Tutorial.TutorialService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Scenario.Service.ScenarioStrategyFactory>(Lifetime.Singleton);
        builder.Register<Game.Enemy.Service.EnemyRecyclingController>(Lifetime.Singleton);
        builder.Register<Game.Decal.DecalManagedPoolService>(Lifetime.Singleton);
        builder.RegisterEntryPoint<Game.Level.EntryPoint.LevelEntryPoint>(Lifetime.Scoped);
    }

    /// <summary>A level whose entry point cannot be built or started goes back to the menu with a message.</summary>
    protected override void OnEntryPointFailed(Type entryPoint, Exception exception)
    {
        if (IsDisposed || !IsBuilt) return;
        Container.Resolve<Game.Flow.Service.GameFlowService>().ReturnToMenu(Game.Flow.Service.GameFlowService.LevelFailedMessage);
    }

    /// <summary>Disposes the scope, its services, and removes its object.</summary>
    public void ClearScope()
    {
        Dispose();
        if (!IsDestroyed) EngineObject.Destroy(GameObject);
    }
}
