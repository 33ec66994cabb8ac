using Engine.Core;
using Engine.Injection;

namespace Game.Scope;

/// <summary>The child scope of one level: the level's services live and die with it.</summary>
public class LevelLifetimeScope : LifetimeScope
{
    /// <summary>Registrations of the level's services; the level, scenario and enemy services join here.</summary>
    protected override void Configure(IContainerBuilder builder)
    {
        // The autosave begins with the first level entered and then runs until the root scope ends.
        builder.RegisterBuildCallback(resolver => resolver.Resolve<Drel.Snapshot.Service.AutoSnapshotService>());
        builder.Register<Game.Level.Service.LevelService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Service.EnemyService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Factory.EnemyFactory>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Service.EnemyWaypointService>(Lifetime.Scoped).AsImplementedInterfaces().AsSelf();
        builder.Register<Game.Enemy.Service.EnemyRecyclingController>(Lifetime.Singleton);
        builder.Register<Game.Decal.DecalManagedPoolService>(Lifetime.Singleton);
    }

    /// <summary>Disposes the scope, its services, and removes its object.</summary>
    public void ClearScope()
    {
        Dispose();
        if (!IsDestroyed) EngineObject.Destroy(GameObject);
    }
}
