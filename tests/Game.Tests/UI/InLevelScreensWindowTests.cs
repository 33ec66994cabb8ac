/*
 * Plays the in-level screen in a real window and saves a shot at each stage, with asserts on the
 * state behind the picture. The first test shows the screen from the menu and feeds it made-up
 * events; the second presses Start and lets a real level produce them. Both write the consent
 * before the host is made, load the main scene, and advance time only through their local Run, so
 * nothing moves between two calls to it.
 */
using System.Numerics;
using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Tests.Rendering;
using Game.Level.Event;
using Game.Player.Event;
using Game.UI.GameScreen;
using Game.UI.Settings;
using Quorvel;
using UiKit.Service;

namespace Game.Tests.UI;

/// <summary>The in-level screen and the settings dialog of the real main scene, drawn in a window.</summary>
[Collection("Serial")]
public sealed class InLevelScreensWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "sightline-inlevel-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is created inside the test bodies, so it may not exist here. The window host is
    /// already disposed by its using when the body ends, before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [WindowFact]
    public void The_in_level_screen_and_the_pause_dialog_draw_in_a_window() => WindowTest.Run(() =>
    {
        // Declared before the host and so disposed after it, which keeps the log captured while
        // the host shuts down.
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "InLevel", Audio = false }, new WorldOptions { DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        var shots = new WindowShots(host, "sightline-game-shots");
        // Steps whole frames of 1/60 second, dropping any fraction: 0.5 seconds is 30 frames. Game
        // time therefore does not depend on how fast the machine draws.
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        string Shot(string name) => shots.Shot(name);
        T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

        // Gives the scene 30 frames to build its scope; Resolve would fail on a missing one.
        Run(0.5f);
        var presenters = Resolve<UIPresenterService>();
        var dispatcher = Resolve<EventDispatcher>();
        var screen = Resolve<GameScreenPresenter>();
        presenters.ShowPresenter<GameScreenPresenter>();
        dispatcher.Dispatch(new LevelEvent(LevelEvent.LEVEL_STARTED));
        dispatcher.Dispatch(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, 100f));
        dispatcher.Dispatch(new PlayerAmmoChanged(12));
        dispatcher.Dispatch(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        // Look along +Z with the shooter at x = 10: the hit comes from the right, so the marker
        // belongs on the right side of the shot.
        dispatcher.Dispatch(new PlayerChangeDirectionEvent(Vector3.UnitZ));
        var shooter = new GameObject("shooter").AddComponent<Entity>();
        shooter.Transform.Position = new Vector3(10f, 0f, 0f);
        var hit = new DamageInfo(-35f, shooter, null) { HitPoint = Vector3.Zero };
        dispatcher.Dispatch(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 64.5f, -35f, hit));
        dispatcher.Dispatch(new PlayerTargetInCrossChairChanged(true));
        // Short enough to catch everything at once: the briefing line lasts four seconds and the
        // hit marker is gone by 1.7.
        Run(0.3f);
        Assert.Equal("Smugglers hold the docks. Rook, thin them out from the quay.", screen.UiView.BriefingView.Sentence);
        Assert.True(screen.UiView.DamageIndicatorView.IsShow());
        Shot("inlevel-1-handgun-hit");

        // The scope needs both events, a sniper rifle in hand and then aiming; the handgun above
        // is switched out first.
        dispatcher.Dispatch(new PlayerSwitchView(PlayerState.FirstPerson, "sniper_ranger"));
        dispatcher.Dispatch(new AimStateChanged(true));
        Run(1.5f);
        Assert.True(screen.UiView.CrossChairView.SniperCrossChair.GameObject.ActiveSelf);
        Shot("inlevel-2-sniper-scope");

        // Leaves the aim before pausing, so the settings are not drawn over the scope.
        dispatcher.Dispatch(new AimStateChanged(false));
        screen.UiView.PauseButton.Press();
        Run(0.2f);
        Assert.True(presenters.IsPresenterShowed<SettingsMenuPresenter>());
        Shot("inlevel-3-pause-settings");
    });

    [WindowFact]
    public void The_in_level_screen_over_a_real_level_and_its_pause_draw_in_a_window() => WindowTest.Run(() =>
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        DisplayFixture.Ensure();
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"privicyPermissionReceived\":\"privicyPermissionReceived\"}");
        using var host = new WindowHost(new HostOptions { Title = "Level", Audio = false }, new WorldOptions { DataFolder = _data });
        host.World.Scenes.LoadScene("MainScene");
        var shots = new WindowShots(host, "sightline-game-shots");
        void Run(float seconds) { for (int i = 0; i < (int)(seconds * 60f); i++) host.Frame(1f / 60f); }
        string Shot(string name) => shots.Shot(name);
        T Resolve<T>() where T : class => EngineObject.FindFirstObjectByType<GameLifetimeScope>()!.Container.Resolve<T>();

        Run(0.5f);
        Resolve<Game.UI.MainScreen.MainScreenPresenter>().UiView.StartButton!.Press();
        var presenters = Resolve<UIPresenterService>();
        // Entering the level takes an unknown number of frames, so this waits for the screen, for
        // at most 600 frames or 10 seconds of game time. The assert after it tells a timeout from
        // success.
        for (int i = 0; i < 600 && !presenters.IsPresenterShowed<GameScreenPresenter>(); i++) host.Frame(1f / 60f);
        Assert.True(presenters.IsPresenterShowed<GameScreenPresenter>());
        Run(1f);
        Shot("level-1-start");
        Run(8f);
        Shot("level-2-stay-spot");

        // The first level's hint comes up with the scope; the sniper scope with it.
        Resolve<EventDispatcher>().Dispatch(new AimStateChanged(true));
        Run(0.3f);
        Assert.True(presenters.IsPresenterShowed<Game.Tutorial.TutorialPresenter>());
        Shot("level-2b-aim-hint");
        Resolve<EventDispatcher>().Dispatch(new AimStateChanged(false));

        Resolve<GameScreenPresenter>().UiView.PauseButton.Press();
        Run(0.3f);
        // Pausing stops scaled time only: Run keeps feeding frames, so the dialog is still drawn
        // and its close button still works.
        Assert.Equal(0f, host.World.Time.TimeScale);
        Shot("level-3-paused");
        // Closing the settings is what resumes the game, so the time scale must be back at 1
        // shortly after.
        Resolve<SettingsMenuPresenter>().UiView.CloseButton.Press();
        Run(0.2f);
        Assert.Equal(1f, host.World.Time.TimeScale);
    });
}
