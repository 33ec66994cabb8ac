using Core.Console.Platform;
using Core.Haptic.Device;
using Core.Scope;
using Core.Snapshot;
using Drel.Snapshot.Service;
using Drel.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Game.Player.Model;
using Game.Player.Service;
using Game.Scope;
using Game.UI.Splash;
using UiKit.Service;

namespace Core.Console;

/// <summary>
/// Creates the debug console of cheat builds and holds its commands. The created console and the container it was
/// given belong to the world that is current at creation, so worlds running side by side keep their own.
/// </summary>
public static partial class ConsoleCommandFactory
{
    public const string CONSOLE_PATH = "Prefab/UI/pfConsole";
    public const string MainScene = "MainScene";

    /// <summary>The console created in the current world; null before creation and once it is destroyed.</summary>
    public static GameObject? ConsoleInstance
    {
        get
        {
            var instance = World.CurrentOrNull?.GetService<FactoryState>()?.ConsoleInstance;
            return EngineObject.IsAlive(instance) ? instance : null;
        }
    }

    /// <summary>The container given at creation.</summary>
    private static IObjectResolver _resolver =>
        World.Current.GetService<FactoryState>()?.Resolver
        ?? throw new InvalidOperationException("The debug console was not created in this world, so its commands have no container.");

    /// <summary>The container of the root scope, looked up afresh in the loaded scenes.</summary>
    private static IObjectResolver FoundRootContainer =>
        (EngineObject.FindFirstObjectByType<GameLifetimeScope>()
         ?? throw new InvalidOperationException($"No {nameof(GameLifetimeScope)} is in the loaded scenes."))
        .Container;

    /// <summary>Finds the console's commands on the thread pool ahead of <see cref="CreateInstance"/>.</summary>
    public static Task PrepareCommands() => ConsoleCommandRegistry.Prepare(typeof(ConsoleCommandFactory).Assembly);

    /// <summary>Keeps the container and creates the console from its template; a console made earlier in this world goes.</summary>
    public static void CreateInstance(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        var world = World.Current;
        var state = world.GetOrAddService(static _ => new FactoryState());
        state.Resolver = resolver;
        if (EngineObject.IsAlive(state.ConsoleInstance)) EngineObject.DestroyImmediate(state.ConsoleInstance);
        state.ConsoleInstance = null;

        var template = Resources.Load<GameObject>(CONSOLE_PATH)
            ?? throw new FileNotFoundException($"The console template '{CONSOLE_PATH}' was not found in the packed resources.", CONSOLE_PATH + Engine.Assets.ResourceManager.TemplateExtension);
        var instance = EngineObject.Instantiate(template);
        var console = instance.GetComponentInChildren<DebugConsole>(includeInactive: true);
        if (console is null)
        {
            EngineObject.DestroyImmediate(instance);
            throw new InvalidOperationException($"The console template '{CONSOLE_PATH}' has no {nameof(DebugConsole)} component.");
        }
        console.Commands.AddFrom(typeof(ConsoleCommandFactory).Assembly);
        state.ConsoleInstance = instance;
    }

    [ConsoleCommand("save", "save the the game")]
    private static void Save() => _resolver.Resolve<SnapshotService<GameSnapshot>>().CreateSnapshot();

    [ConsoleCommand("fps", "fps change")]
    private static void Fps(int fps) => Time.TargetFrameRate = fps;

    [ConsoleCommand("removeData", "remove all data")]
    private static void RemoveData() =>
        // At the end of the frame, so that nothing later in this frame (an autosave) writes the save again.
        EndOfFrameActions.For(World.Current).Enqueue("Console command 'removeData'", () =>
        {
            DataHelper.DeleteAll();
            RestartGame();
        });

    [ConsoleCommand("nextLevel", "Level Up to next level")]
    private static void NextLevel() => _resolver.Resolve<PlayerService>().LevelUp();

    [ConsoleCommand("addresource", "Add resource to player")]
    private static void AddResource(int resourceCount) => _resolver.Resolve<PlayerService>().AddResource(ResourceType.Soft, resourceCount);

    [ConsoleCommand("lightHaptic", "Add resource to player")]
    private static void LightHaptic()
    {
        var device = _resolver.TryResolve<IHapticDevice>(out var registered) ? registered : new LoggingHapticDevice();
        device.LightPulse();
    }

    [ConsoleCommand("lvl", "Force go to level")]
    private static void Lvl(int absoluteLevelIndex)
    {
        // Level and save now, so a level that does not exist is reported here and nothing restarts.
        FoundRootContainer.Resolve<PlayerService>().ForceLevelUp(absoluteLevelIndex);
        Save();
        EndOfFrameActions.For(World.Current).Enqueue("Console command 'lvl'", RestartGame);
    }

    [ConsoleCommand("pause", "pause")]
    private static void Pause() => Time.TimeScale = 0f;

    [ConsoleCommand("resume", "resume")]
    private static void Resume() => Time.TimeScale = 1f;

    [ConsoleCommand("time", "time scale")]
    private static void SetTimeScale(float timeScale) => Time.TimeScale = timeScale;

    [ConsoleCommand("turnOfSplash", "turnOfSplash")]
    private static void TurnOfSplash() => FoundRootContainer.Resolve<UIPresenterService>().HidePresenter<SplashScreenPresenter>();

    /// <summary>
    /// Ends the root scope, the level scope and this console, then loads the main scene afresh; run at the end of a
    /// frame, never from inside the console's own update.
    /// </summary>
    private static void RestartGame()
    {
        var root = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
        var level = EngineObject.FindFirstObjectByType<LevelLifetimeScope>();
        root?.Dispose();
        level?.ClearScope();
        var world = World.Current;
        if (world.GetService<FactoryState>() is { } state)
        {
            if (EngineObject.IsAlive(state.ConsoleInstance)) EngineObject.DestroyImmediate(state.ConsoleInstance);
            state.ConsoleInstance = null;
            state.Resolver = null;
        }
        world.Scenes.LoadScene(MainScene, LoadSceneMode.Single);
    }

    private sealed class FactoryState
    {
        public GameObject? ConsoleInstance;
        public IObjectResolver? Resolver;
    }
}
