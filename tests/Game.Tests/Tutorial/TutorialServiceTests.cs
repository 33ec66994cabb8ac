/*
 * Checks when the aiming hint appears and goes, by sending events through the in-level screen
 * fixture and asking the presenter service whether the hint is shown. Each test creates the
 * tutorial service itself, because it acts only while it is subscribed, and disposes it before the
 * fixture goes.
 */
using Game.Enemy.Event;
using Game.Player.Event;
using Game.Player.Service;
using Game.Tests.UI;
using Game.Tutorial;
using UiKit.Service;

namespace Game.Tests.Tutorial;

[Collection("Serial")]
public sealed class TutorialServiceTests : IDisposable
{
    private readonly InLevelScreenFixture _game = new();

    public void Dispose() => _game.Dispose();

    private TutorialService Service() => new(_game.Dispatcher, _game.Presenters, _game.Resolve<PlayerService>());

    [Fact]
    public void On_the_first_level_aiming_shows_the_hint_and_a_kill_hides_it()
    {
        using var service = Service();
        Assert.True(service.IsValidLevel());

        // An event that reports no aiming must not bring up the hint, even on the first level.
        _game.Send(new AimStateChanged(false));
        Assert.False(_game.Presenters.IsPresenterShowed<TutorialPresenter>());
        _game.Send(new AimStateChanged(true));
        Assert.True(_game.Presenters.IsPresenterShowed<TutorialPresenter>());
        _game.Send(new EnemyDead(EnemyDead.ENEMY_DEAD));
        Assert.False(_game.Presenters.IsPresenterShowed<TutorialPresenter>());
        _game.Send(new EnemyDead(EnemyDead.ENEMY_DEAD)); // nothing shown: nothing to hide
        Assert.False(_game.Presenters.IsPresenterShowed<TutorialPresenter>());
    }

    [Fact]
    public void Other_levels_never_show_the_hint_and_a_disposed_service_stops_listening()
    {
        var service = Service();
        // The player is still on the first level here, so only the ended subscription can keep the
        // hint away.
        service.Dispose();
        _game.Send(new AimStateChanged(true));
        Assert.False(_game.Presenters.IsPresenterShowed<TutorialPresenter>());

        // The second service is live and listening, so this time it is the level that keeps the
        // hint hidden.
        _game.Resolve<PlayerService>().ForceLevelUp(2);
        using var second = Service();
        _game.Send(new AimStateChanged(true));
        Assert.False(_game.Presenters.IsPresenterShowed<TutorialPresenter>());
    }
}
