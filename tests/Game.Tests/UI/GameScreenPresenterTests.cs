/*
 * Drives the in-level screen by dispatching the events that play would send and reading back the
 * texts, overlay colour, hit marker and briefing they change. InLevelScreenFixture supplies the
 * running scene, the dispatcher and the screen presenter. Text changes and the start of the
 * briefing are checked straight after Send, while pulses, markers and timeouts need the host to
 * run frames first. The health, ammo and overlay tests never show the screen, so its presenters
 * must react to events before it is opened.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.GamePause.Event;
using Game.Level.Event;
using Game.Player.Event;
using Game.Player.Service;
using Game.UI.GameScreen;
using Game.UI.Settings;
using Quorvel;

namespace Game.Tests.UI;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. The fixture finds its
/// scope through a static, engine-wide lookup, so two scenes alive at once could be mixed up.
/// </summary>
[Collection("Serial")]
public sealed class GameScreenPresenterTests : IDisposable
{
    private readonly InLevelScreenFixture _game = new();

    public void Dispose() => _game.Dispose();

    private GameScreenView View => _game.Screen.UiView;

    /// <summary>
    /// Single throws when no text or more than one has the name, so renaming or doubling a child in
    /// the scene fails here and not in a later assert.
    /// </summary>
    private static Text TextOf(Component view, string child) =>
        view.GetComponentsInChildren<Text>(true).Single(t => t.Name == child);

    [Fact]
    public void The_screen_owns_its_five_presenters_in_order_and_the_pause_button_pauses_before_opening_the_settings()
    {
        Assert.Equal(
            [typeof(DamagePresenter), typeof(GameResourcePresenter), typeof(CrossChairPresenter), typeof(BriefingPresenter), typeof(DamageIndicatorPresenter)],
            _game.Screen.InternalPresenters.Select(p => p.GetType()));
        var openWhenPaused = new List<bool>();
        // Notes, at the moment of the event, whether the game is paused with the settings already
        // up. The expected list of one false means that PAUSE came once and that the dialog opened
        // only after it.
        _game.Dispatcher.AddListener<PauseEvent>(PauseEvent.PAUSE, e => openWhenPaused.Add(e.IsPaused && _game.Presenters.IsPresenterShowed<SettingsMenuPresenter>()));
        _game.Presenters.ShowPresenter<GameScreenPresenter>();

        View.PauseButton.Press();

        Assert.Equal([false], openWhenPaused);
        Assert.True(_game.Presenters.IsPresenterShowed<SettingsMenuPresenter>());
    }

    /// <summary>
    /// A half goes to the even neighbour: 98.5 gives 98 but 99.5 gives 100, and -3.5 gives -4.
    /// Rounding halves upward would break the 98.5 and 12.5 rows.
    /// </summary>
    [Theory]
    [InlineData(99.5f, "100")]
    [InlineData(98.5f, "98")]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(-3.5f, "-4")]
    [InlineData(64.2f, "64")]
    public void Health_is_rounded_half_to_even_at_start_and_after_every_hit(float health, string shown)
    {
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, health));
        Assert.Equal(shown, TextOf(View.GameResourceView, "Health").Content);
        // Puts 100 on the screen in between, so the check after the hit does not simply read the
        // text left from the start event.
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_INITED, 100f));
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, health, health - 100f, default));
        Assert.Equal(shown, TextOf(View.GameResourceView, "Health").Content);
    }

    [Theory]
    [InlineData(0, "x0")]
    [InlineData(30, "x30")]
    [InlineData(255, "x255")]
    [InlineData(256, "x256")]
    [InlineData(1200, "x1200")]
    [InlineData(-1, "x-1")]
    public void Ammo_reads_x_and_the_count_and_a_count_shown_again_takes_no_new_text(int ammo, string shown)
    {
        var text = TextOf(View.GameResourceView, "Ammo");
        _game.Send(new PlayerAmmoChanged(ammo));
        var first = text.Content;
        Assert.Equal(shown, first);
        // Another count must be shown in between, or the text would stay the same object just
        // because nothing changed. Row 255 steps over to 256, outside the kept range, and back.
        _game.Send(new PlayerAmmoChanged(ammo + 1));
        _game.Send(new PlayerAmmoChanged(ammo));
        Assert.Equal(shown, text.Content);
        // The counts a magazine holds keep their text, so a shot writes no new one.
        if (ammo is >= 0 and < 256) Assert.Same(first, text.Content);
    }

    [Fact]
    public void Ammo_stops_changing_once_the_screen_is_disposed()
    {
        _game.Send(new PlayerAmmoChanged(7));
        Assert.Equal("x7", TextOf(View.GameResourceView, "Ammo").Content);

        // Events sent after disposal must no longer reach the views, so the text keeps x7 though a
        // count of 3 is dispatched.
        _game.Screen.Dispose();
        _game.Send(new PlayerAmmoChanged(3));
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 10f, -5f, default));
        Assert.Equal("x7", TextOf(View.GameResourceView, "Ammo").Content);
    }

    /// <summary>
    /// The rows fit a peak alpha of the damage divided by 100, held between 0.4 and 1: -60 gives
    /// 0.6, -25 would give 0.25 and is raised to 0.4, -150 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(-25f, 0.4f)]
    [InlineData(-60f, 0.6f)]
    [InlineData(-150f, 1f)]
    public void A_hit_pulses_the_overlay_to_its_strength_and_back_to_clear(float delta, float peak)
    {
        var overlay = View.DamageView.Target;
        var dv = View.DamageView;
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 50f, delta, default));
        // The times come from the view, so retuning the pulse in the scene does not break the
        // test; the small extras carry the run past the end of each phase.
        _game.Host.RunFor(dv.FadeInTime + 0.02f);
        Assert.Equal(peak, overlay.Color.A, 2);
        _game.Host.RunFor(dv.FadeOutPause + dv.FadeOutTime + 0.1f);
        Assert.Equal(0f, overlay.Color.A);
    }

    [Fact]
    public void A_second_hit_ends_the_first_pulse_at_once_and_starts_its_own()
    {
        var overlay = View.DamageView.Target;
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 50f, -80f, default));
        _game.Host.RunFor(0.1f);
        Assert.True(overlay.Color.A > 0.2f);

        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 40f, -10f, default));
        // No frame runs between the second hit and this check, so the reset to clear has to happen
        // inside the event handler itself. The next peak is 0.4, for the weaker hit, and not what
        // was left of the stronger one.
        Assert.Equal(0f, overlay.Color.A);
        _game.Host.RunFor(View.DamageView.FadeInTime + 0.02f);
        Assert.Equal(0.4f, overlay.Color.A, 2);
    }

    [Theory]
    [InlineData(0f, 10f, 0f, 1f)]     // straight ahead: above the centre
    [InlineData(10f, 0f, 1f, 0f)]     // to the right of the look
    [InlineData(-10f, 0f, -1f, 0f)]   // to the left
    [InlineData(0f, -10f, 0f, -1f)]   // behind: below the centre
    public void The_marker_points_from_the_look_toward_the_shooter(float x, float z, float expectX, float expectY)
    {
        _game.Presenters.ShowPresenter<GameScreenPresenter>();
        var marker = View.DamageIndicatorView;
        Assert.False(marker.IsShow());
        var shooter = new GameObject("shooter").AddComponent<Entity>();
        // Shooter and hit point differ in height by 0.5 and the look tilts down, yet the marker
        // must ignore both. For a shooter at x = 10, counting that height would give 10 / 10.012,
        // or 0.999, and fail at three decimals.
        shooter.Transform.Position = new Vector3(x, 1.5f, z);
        // The look has to be known before the hit arrives, since the marker's angle is taken
        // relative to it.
        _game.Send(new PlayerChangeDirectionEvent(new Vector3(0f, -0.3f, 2f)));
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 80f, -20f, new DamageInfo(-20f, shooter, null) { HitPoint = new Vector3(0f, 1f, 0f) }));
        _game.Host.Step();

        Assert.True(marker.IsShow());
        // Dividing by the marker's distance from the centre leaves a direction of length 1, with x
        // to the right and y upward on the screen.
        var position = marker.DamageIndicatorRect.Transform.LocalPosition / marker.Distance;
        Assert.Equal(expectX, position.X, 3);
        Assert.Equal(expectY, position.Y, 3);

        _game.Host.RunFor(1.7f);
        Assert.False(marker.IsShow());
    }

    [Fact]
    public void A_hit_without_a_shooter_leaves_the_marker_hidden()
    {
        _game.Presenters.ShowPresenter<GameScreenPresenter>();
        // The default damage info names no shooter, so there is no direction to point in, though
        // the health still changes.
        _game.Send(new PlayerChangeHealth(PlayerChangeHealth.PLAYER_DAMAGED, 80f, -20f, default));
        _game.Host.Step();
        Assert.False(View.DamageIndicatorView.IsShow());
    }

    [Fact]
    public void The_level_start_shows_the_first_briefing_line_for_four_seconds_with_the_alert_icon()
    {
        var briefing = View.BriefingView;
        _game.Send(new LevelEvent(LevelEvent.LEVEL_STARTED));
        Assert.True(briefing.IsShow());
        Assert.Equal("Smugglers hold the docks. Rook, thin them out from the quay.", briefing.Sentence);
        Assert.Equal("txAlertIcon", briefing.Icon?.Name);

        _game.Host.RunFor(3.5f);
        _game.Send(new LevelEvent(LevelEvent.LEVEL_STARTED)); // the second start restarts the timer
        // Now 7 seconds after the first start but only 3.5 after the second, so the line is still
        // up only if the timer was restarted. Another 0.6 makes 4.1 and passes the limit.
        _game.Host.RunFor(3.5f);
        Assert.True(briefing.IsShow());
        _game.Host.RunFor(0.6f);
        Assert.False(briefing.IsShow());
    }

    [Fact]
    public void A_hero_change_shows_the_next_line_with_its_own_icon_and_the_last_hero_hides_the_briefing()
    {
        _game.Resolve<PlayerService>().ForceLevelUp(2);
        var briefing = View.BriefingView;
        _game.Send(new LevelEvent(LevelEvent.LEVEL_STARTED));
        _game.Host.RunFor(2f);

        _game.Send(new StartChangePlayer(0));
        Assert.Equal("Vega, the sheds at the end of the pier are yours. One of them runs.", briefing.Sentence);
        Assert.Equal("txBriefingCommander", briefing.Icon?.Name);
        // The level began 5.9 seconds ago, longer than one line lasts, so the new line must have
        // been given its own four seconds.
        _game.Host.RunFor(3.9f);
        Assert.True(briefing.IsShow());

        // Hidden at once, with 0.1 seconds still left on the timer, so it is the event and not the
        // timeout that closes the briefing.
        _game.Send(new StartChangePlayer(1));
        Assert.False(briefing.IsShow());
    }
}
