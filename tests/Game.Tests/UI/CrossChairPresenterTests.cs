/*
 * Checks the crosshair part of the in-level screen: which aiming aid is visible, how the spring
 * widens it, and how the hit marker fades. The constructor shows the screen, and the tests then
 * drive it only by events sent through the fixture. Timed effects advance when the host is run for
 * a number of seconds, so the checks depend on the order of sends and runs.
 */
using Game.Enemy.Event;
using Game.Player.Event;
using Game.UI.GameScreen;

namespace Game.Tests.UI;

[Collection("Serial")]
public sealed class CrossChairPresenterTests : IDisposable
{
    private readonly InLevelScreenFixture _game = new();

    public CrossChairPresenterTests() => _game.Presenters.ShowPresenter<GameScreenPresenter>();

    public void Dispose() => _game.Dispose();

    private CrossChairView View => _game.Screen.UiView.CrossChairView;

    private float HitMarkerAlpha => View.DamagedCrosshair.CanvasGroup!.Alpha;

    /// <summary>
    /// Reports the whole view, the sniper scope and the ordinary crosshair in that order. The last
    /// two are the objects' own flags, which can be on while the view is hidden.
    /// </summary>
    private (bool View, bool Scope, bool Crosshair) State() =>
        (View.IsShow(), View.SniperCrossChair.GameObject.ActiveSelf, View.СrosshairController.GameObject.ActiveSelf);

    private void EnemyHit() => _game.Send(new EnemyDamaged());

    [Fact]
    public void Each_view_and_weapon_picks_its_aiming_aid()
    {
        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        Assert.Equal((true, false, true), State());

        _game.Send(new PlayerSwitchView(PlayerState.ThirdPerson, "handgun_viper"));
        Assert.False(View.IsShow());

        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "sniper_ranger"));
        // A sniper rifle that is not aimed hides the whole view, while the crosshair's own flag
        // stays on.
        Assert.Equal((false, false, true), State());
        _game.Send(new AimStateChanged(true));
        Assert.Equal((true, true, false), State());
        _game.Send(new AimStateChanged(false));
        // Ending the aim hides only the view and leaves the scope selected, which is why turning
        // the crosshair on below brings the scope back.
        Assert.Equal((false, true, false), State());

        // Turning the crosshair back on shows whatever the last switch left.
        _game.Send(new PlayerTurnOffCrossChair(true));
        Assert.Equal((true, true, false), State());
        _game.Send(new PlayerSkinDeactivate());
        Assert.False(View.IsShow());
        _game.Send(new PlayerItemEquipped("handgun_viper"));
        Assert.True(View.IsShow());
    }

    [Fact]
    public void The_centre_dot_shows_only_while_a_target_is_under_the_crosshair()
    {
        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        var dot = View.СrosshairController.CenterImage!;
        _game.Send(new PlayerTargetInCrossChairChanged(true));
        Assert.True(dot.Enabled);
        _game.Send(new PlayerTargetInCrossChairChanged(false));
        Assert.False(dot.Enabled);
    }

    [Fact]
    public void A_handgun_view_kicks_the_crosshair_open_and_shots_widen_it()
    {
        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        var spring = View.СrosshairController.Spring!;
        // The kick is checked before any time has run, so the switch itself must put the spring at
        // 50.
        Assert.Equal(50f, spring.RawPosition.X, 3);
        // The spring needs time to come to rest; otherwise the shot would be measured against a
        // crosshair still closing from the kick.
        _game.Host.RunFor(2f);
        float settled = spring.RawPosition.X;

        _game.Send(new PlayerUseItemEvent(_game.Screen.UiView.Transform, false));
        _game.Host.RunFor(0.1f);
        Assert.True(spring.RawPosition.X > settled + 5f);
    }

    [Fact]
    public void The_hit_marker_stays_until_half_a_second_after_the_last_hit()
    {
        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        Assert.Equal(0f, HitMarkerAlpha);

        EnemyHit();
        _game.Host.RunFor(0.3f);
        Assert.True(HitMarkerAlpha > 0.5f);
        EnemyHit();
        // The second hit puts the marker's spring at 20 again, at once.
        Assert.Equal(20f, View.DamagedCrosshair.Spring!.RawPosition.X, 3);
        // This is 0.75 s after the first hit but 0.45 s after the second, so the marker is still
        // visible only if the second hit restarted the wait.
        _game.Host.RunFor(0.45f);
        Assert.True(HitMarkerAlpha > 0.9f);
        // Now 1.05 s have passed since the last hit, enough for the half second and the fade after
        // it.
        _game.Host.RunFor(0.6f);
        Assert.True(HitMarkerAlpha < 0.1f);
    }

    [Fact]
    public void Hiding_during_a_fade_in_clears_the_hit_marker_and_no_timer_brings_it_back()
    {
        _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "handgun_viper"));
        EnemyHit();
        // Stops part way through the fade-in, so that hiding has a running animation to cancel.
        _game.Host.RunFor(0.05f);
        Assert.True(HitMarkerAlpha > 0f);

        _game.Send(new PlayerSwitchView(PlayerState.ThirdPerson, "handgun_viper"));
        Assert.Equal(0f, HitMarkerAlpha);
        // One second outlasts the marker's half-second wait, so a timer left running would show
        // itself here.
        _game.Host.RunFor(1f);
        Assert.Equal(0f, HitMarkerAlpha);
    }

    [Fact]
    public void An_unknown_weapon_fails_the_view_switch()
    {
        Assert.ThrowsAny<Exception>(() => _game.Send(new PlayerSwitchView(PlayerState.FirstPerson, "no_such_gun")));
    }
}
