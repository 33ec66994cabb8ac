using Analytics;
using Core.IocChain;
using Core.Sound;
using Core.UI;
using Engine.Core;
using Engine.Injection;
using Engine.Serialization;

namespace Core.Scope;

/// <summary>The root scope of the main scene: runs the module chain in its fixed order, then registers the game root.</summary>
public class GameLifetimeScope : LifetimeScope
{
    [SerializeField] private UIModule? _uiModule;
    [SerializeField] private SoundGameProvider? _soundManagerRoot;
    [SerializeField] private GameObject? _gameRootObject;

    [NonSerialized] private ModuleResolver? _moduleResolver;

    public ModuleResolver? ModuleResolver => _moduleResolver;

    /// <summary>The debug console is a help, not the game: without it play goes on; any other start failure is the game's.</summary>
    protected override void OnEntryPointFailed(Type entryPoint, Exception exception)
    {
        if (entryPoint == typeof(Console.EntryPoint.ConsoleCommandEntryPoint)) return;
        base.OnEntryPointFailed(entryPoint, exception);
    }

    protected override void Configure(IContainerBuilder builder)
    {
        _moduleResolver = new ModuleResolver(builder);
        _moduleResolver.AddModule(new CoreModule());
        _moduleResolver.AddModule(new GameModule());
        _moduleResolver.AddModule(new SnapshotModule());
        _moduleResolver.AddModule(new AnalyticsModule());
        _moduleResolver.AddModule(new Ad.AdModule());
        _moduleResolver.AddModule(_uiModule ?? throw new InvalidOperationException($"{nameof(GameLifetimeScope)} on '{Name}' has no UI module."));
        _moduleResolver.StartResolve();

        var gameRoot = _gameRootObject ?? throw new InvalidOperationException($"{nameof(GameLifetimeScope)} on '{Name}' has no game root object.");
        var sound = _soundManagerRoot;
        builder.Register(_ => new GameRootProvider(gameRoot, sound), Lifetime.Singleton);
    }
}
