/*
 * Starts the main scene without a window and checks the root scope, the child scope of a level,
 * and the save written on closing. Start loads the scene but runs no frames, so each test calls
 * RunToMenu before it resolves anything. Services are found through the static EngineObject
 * lookup, so one live host at a time is assumed. The Serial collection keeps other such tests from
 * running alongside.
 */
using Core.Scope;
using Core.Snapshot;
using Drel.Snapshot.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Scope;
using Game.UI.MainScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Game.Tests.EndToEnd;

[Collection("Serial")]
public sealed class MainSceneTests : IDisposable
{
    /// <summary>
    /// The folder belongs to one test case, and a test may start several hosts on it in turn to see
    /// what one run leaves for the next.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private GameHost Start()
    {
        var host = new GameHost(new WorldOptions
        {
            ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
            DataFolder = _data,
        });
        host.World.Scenes.LoadScene("MainScene");
        return host;
    }

    /// <summary>Runs until the menu, pressing CONTINUE on the privacy dialog when it asks; true if the dialog was shown.</summary>
    private static bool RunToMenu(GameHost host)
    {
        // Returned to the caller because it tells a first run from a later one: the dialog appears
        // while consent is not yet stored.
        bool dialog = false;
        bool reached = host.RunUntil(() =>
        {
            var privacy = EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>();
            if (privacy is not null) { dialog = true; privacy.ContinueButton!.Press(); }
            var scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
            // The scope object can be found before its container is built. The IsBuilt pattern
            // also covers null, so Resolve is not reached too early.
            return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == GameState.Menu;
        }, 5f);
        Assert.True(reached, "the start sequence did not reach the menu");
        return dialog;
    }

    private static T Resolve<T>(GameHost host) where T : class =>
        EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

    [Fact]
    public void The_main_scene_starts_into_the_menu_and_the_start_button_enters_a_level()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = Start();
        Assert.True(RunToMenu(host));
        Assert.DoesNotContain(capture.Errors, e => e.Contains("analytics start failed"));
        var presenters = Resolve<UIPresenterService>(host);
        Assert.True(presenters.IsPresenterShowed<MainScreenPresenter>());
        Assert.False(presenters.IsPresenterShowed<SplashScreenPresenter>());

        var main = Resolve<MainScreenPresenter>(host);
        Assert.NotNull(main.UiView.StartButton);
        main.UiView.StartButton!.Press();
        var flow = Resolve<GameFlowService>(host);
        // No frame has run since the press: the state and scope change at once, while the level
        // itself is still loading behind the splash screen.
        Assert.Equal(GameState.InGame, flow.CurrentGameState);
        Assert.NotNull(flow.LevelScope);
        Assert.False(presenters.IsPresenterShowed<MainScreenPresenter>());
        Assert.True(presenters.IsPresenterShowed<SplashScreenPresenter>());
        var scope = flow.LevelScope!;
        // The level scope hands out the root's instance and does not make its own.
        Assert.Same(Resolve<AutoSnapshotService>(host), scope.Container.Resolve<AutoSnapshotService>());

        // Leaves while the level is still loading, so the way back must also work for a level that
        // was not finished.
        flow.ChangeState(GameState.Menu);
        host.Step();
        Assert.True(scope.IsDisposed);
        Assert.True(presenters.IsPresenterShowed<MainScreenPresenter>());
    }

    [Fact]
    public void Root_services_are_single_also_from_a_level_scope_and_the_haptic_ui_helper_is_per_request()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = Start();
        RunToMenu(host);
        var root = EngineObject.FindFirstObjectByType<GameLifetimeScope>()!;
        // The list is compared in order, so moving a module fails this test as well as adding or
        // removing one.
        Assert.Equal(["CoreModule", "GameModule", "SnapshotModule", "AnalyticsModule", "AdModule", "UIModule"], root.ModuleResolver!.Modules.Select(m => m.GetType().Name));
        // Two requests to the same scope give two objects, in contrast to the shared services
        // checked below.
        Assert.NotSame(Resolve<global::Core.Haptic.Utils.HapticUIProvider>(host), Resolve<global::Core.Haptic.Utils.HapticUIProvider>(host));
        Resolve<MainScreenPresenter>(host).UiView.StartButton!.Press();
        var level = Resolve<GameFlowService>(host).LevelScope!;
        Assert.Same(Resolve<PlayerService>(host), level.Container.Resolve<PlayerService>());
        Assert.Same(Resolve<SnapshotService<GameSnapshot>>(host), level.Container.Resolve<SnapshotService<GameSnapshot>>());
        Assert.Same(root.GetComponent<GameLifetimeScope>(), level.Parent);
    }

    [Fact]
    public void Without_a_save_defaults_are_used_and_closing_the_game_writes_the_save()
    {
        // The nested usings dispose the host at the end of the block, which is what writes the
        // save; the check after the block depends on that.
        using (var capture = LogCapture.Start(silenceConsole: true))
        using (var host = Start())
        {
            Assert.True(RunToMenu(host));
            // Reaching the menu alone must not create a save, so the file found later comes from
            // after this point.
            Assert.False(File.Exists(Path.Combine(_data, "snapchotData.data")));
            Resolve<PlayerService>(host).AddResource(ResourceType.Soft, 250);
        }
        Assert.True(File.Exists(Path.Combine(_data, "snapchotData.data")));

        using (var capture = LogCapture.Start(silenceConsole: true))
        using (var host = Start())
        {
            Assert.False(RunToMenu(host)); // consent was given on the first run
            // The first run added 250 to its starting amount. Reading 250 here shows that the save
            // was loaded and that the default was 0.
            Assert.Equal(250, Resolve<PlayerService>(host).GetResourceCount(ResourceType.Soft));
        }
    }
}
