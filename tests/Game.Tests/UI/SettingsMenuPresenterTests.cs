/*
 * Opens the settings dialog from the menu and from a running level and checks what its buttons and
 * switches do. The fixture supplies the scene, the event recorder and the host that advances
 * frames. The same dialog shows a resume button in the menu and a way back to the menu in a level,
 * where opening and closing it also sends pause events that stop and restart time. Recording
 * starts at the call to Record, so its place in a test decides which events are counted.
 */
using Drel.Sound;
using Engine.Core;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.GamePause.Event;
using Game.TechSettings.Service;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Settings;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class SettingsMenuPresenterTests : IDisposable
{
    private readonly InLevelScreenFixture _game = new();
    private readonly SettingsMenuPresenter _settings;

    public SettingsMenuPresenterTests() => _settings = _game.Resolve<SettingsMenuPresenter>();

    public void Dispose() => _game.Dispose();

    private SettingsMenuView View => _settings.UiView;

    /// <summary>
    /// Flips the switch from whatever state it has, so calling it twice returns to the start.
    /// </summary>
    private static void Click(SettingItemView item) => item.Toggle.IsOn = !item.Toggle.IsOn;

    [Fact]
    public void In_the_menu_the_dialog_offers_resume_and_closing_only_hides_it()
    {
        // Recording starts before the dialog is shown, so the empty list at the end covers both
        // opening and closing: in the menu neither sends a pause event.
        var pauses = _game.Record<PauseEvent>(PauseEvent.PAUSE);
        var haptics = _game.Record<global::Core.Haptic.Event.HapticEvent>(global::Core.Haptic.Event.HapticEvent.PROVIDE_HAPTIC);
        _game.Presenters.ShowPresenter<SettingsMenuPresenter>();
        Assert.True(View.ResumeButton.GameObject.ActiveSelf);
        Assert.False(View.ToMenuButton.GameObject.ActiveSelf);

        View.ResumeButton.Press();
        Assert.False(_game.Presenters.IsPresenterShowed<SettingsMenuPresenter>());
        Assert.Empty(pauses);
        Assert.Single(haptics);
    }

    [Fact]
    public void Switches_change_the_saved_flags_and_the_volumes_and_show_the_model_state()
    {
        var model = _game.Resolve<TechSettingsService>().TechSettingsModel;
        _game.Presenters.ShowPresenter<SettingsMenuPresenter>();
        Assert.True(View.MusicItem.Toggle.IsOn);

        Click(View.MusicItem);
        Assert.False(model.MusicActive);
        // Music and sound have separate volumes, so muting the music must leave the sound at 1.
        // Switched back on, music returns to 0.2, not to 1.
        Assert.Equal(0f, SoundManager.MusicVolume);
        Assert.Equal(1f, SoundManager.SoundVolume);
        Assert.False(View.MusicItem.Toggle.IsOn);
        // The argument true includes inactive objects in the search; without it the "On" label,
        // hidden by now, would not be found and Single would throw.
        Assert.False(View.MusicItem.GetComponentsInChildren<Engine.UI.Text>(true).Single(t => t.Name == "On").GameObject.ActiveSelf);

        Click(View.MusicItem);
        Assert.Equal(0.2f, SoundManager.MusicVolume);

        Click(View.SoundItem);
        Assert.Equal(0f, SoundManager.SoundVolume);
        Click(View.VibroItem);
        Assert.False(model.VibroActive);
        Assert.False(View.VibroItem.Toggle.IsOn);
    }

    [Fact]
    public void In_a_level_the_pause_dialog_offers_the_menu_and_closing_runs_the_game_again()
    {
        _game.Resolve<MainScreenPresenter>().UiView.StartButton!.Press();
        _game.Host.Step(); // the level scope's entry points start
        // The recorder starts after the level has been entered and before the pause button is
        // pressed, so it holds exactly the pair caused by opening and closing, in that order.
        var pauses = _game.Record<PauseEvent>(PauseEvent.PAUSE);
        _game.Screen.UiView.PauseButton.Press();
        Assert.False(View.ResumeButton.GameObject.ActiveSelf);
        Assert.True(View.ToMenuButton.GameObject.ActiveSelf);
        Assert.Equal(0f, _game.Host.World.Time.TimeScale); // the level's pause service stops time

        View.CloseButton.Press();
        Assert.Equal(1f, _game.Host.World.Time.TimeScale);
        Assert.Equal([true, false], pauses.Select(p => p.IsPaused));
        Assert.False(_game.Presenters.IsPresenterShowed<SettingsMenuPresenter>());
    }

    [Fact]
    public void Leaving_a_level_reports_an_exit_plays_an_interstitial_and_returns_to_the_menu()
    {
        _game.Resolve<MainScreenPresenter>().UiView.StartButton!.Press();
        var flow = _game.Resolve<GameFlowService>();
        _game.Screen.UiView.PauseButton.Press();
        // Started after the pause on purpose: the list then holds just the release that leaving
        // the level sends.
        var pauses = _game.Record<PauseEvent>(PauseEvent.PAUSE);

        // At the end of this frame the dialog is closed and the pause released, but the ad lock is
        // up and the state is still InGame. The change to the menu waits for the interstitial to
        // end.
        _game.InFrame(View.ToMenuButton.Press);
        Assert.Equal([false], pauses.Select(p => p.IsPaused));
        Assert.False(_game.Presenters.IsPresenterShowed<SettingsMenuPresenter>());
        Assert.True(_game.Presenters.IsPresenterShowed<global::Core.Ad.AdLockPresenter>());
        Assert.Equal(GameState.InGame, flow.CurrentGameState);

        Assert.True(_game.Host.RunUntil(() => flow.CurrentGameState == GameState.Menu, 10f));
        Assert.False(_game.Presenters.IsPresenterShowed<global::Core.Ad.AdLockPresenter>());
        Assert.False(_game.Presenters.IsPresenterShowed<GameScreenPresenter>());
        // If the level's pause service were still listening, this event would set the time scale
        // to 0, so a value of 1 shows that it is gone.
        _game.Send(new PauseEvent(true)); // the level's pause service went with its scope
        Assert.Equal(1f, _game.Host.World.Time.TimeScale);
        // Picks the first analytics file that mentions the finished level; First throws when there
        // is none, which also fails the test.
        var journal = Directory.GetFiles(Path.Combine(_game.DataFolder, "analytics"), "*.jsonl").Select(File.ReadAllText).First(t => t.Contains("level_finish"));
        Assert.Contains("Exit", journal);
        Assert.Contains(_game.Log.Messages, line => line.StartsWith("ad result "));
    }
}
