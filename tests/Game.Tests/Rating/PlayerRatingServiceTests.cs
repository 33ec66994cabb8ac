/*
 * Feeds PlayerRatingService named events through a dispatcher and reads back its counts of kills,
 * double kills, headshots and alerts. Most tests set the time by hand through ManualClock, since
 * the gap between two kills decides whether they form a pair. One test takes its time from a
 * running world instead, to compare real with scaled time. A level start resets the counts and
 * also the kill that the next one could pair with.
 */
using Drel.Dispatcher.Event;
using Drel.Dispatcher.Service;
using Engine.Hosting;
using Game.Rating.Service;

namespace Game.Tests.Rating;

/// <summary>
/// Time stands still until a test sets it, so the gaps between kills are exact.
/// </summary>
internal sealed class ManualClock : IRealtimeClock
{
    public double RealtimeSinceStartup { get; set; } = 100;
}

public sealed class PlayerRatingServiceTests
{
    private readonly EventDispatcher _dispatcher = new();
    private readonly ManualClock _clock = new();

    private void Send(string name) => _dispatcher.Dispatch(new GameEvent(name));

    /// <summary>
    /// The clock is set before the event goes out, as the service must find the new time when it
    /// handles the kill.
    /// </summary>
    private void KillAt(double time)
    {
        _clock.RealtimeSinceStartup = time;
        Send(PlayerRatingService.ENEMY_DEAD);
    }

    [Theory]
    [InlineData(new[] { 0.0, 0.04 }, 1)]
    [InlineData(new[] { 0.0, 0.06 }, 0)]
    [InlineData(new[] { 0.0, 0.0 }, 1)]               // one bullet through two enemies
    [InlineData(new[] { 0.0, 0.03, 0.06 }, 2)]        // a chain: each kill pairs with the one before
    [InlineData(new[] { 0.0, 0.04, 0.5, 0.52 }, 2)]
    [InlineData(new[] { 0.0 }, 0)]
    public void Kills_closer_than_the_window_count_as_double_kills(double[] times, int expected)
    {
        using var rating = new PlayerRatingService(_dispatcher, _clock);
        Send(PlayerRatingService.LEVEL_STARTED);
        // The shift by 10 leaves the gaps as they are. Gaps of 0.04 s pair and gaps of 0.06 s do
        // not, so the cases enclose the limit from both sides.
        foreach (var t in times) KillAt(10 + t);

        Assert.Equal(expected, rating.GetCountDoubleKill());
        Assert.Equal(expected != 0, rating.HasDoubleKill);
        Assert.Equal(times.Length, rating.CountKilledEnemy);
    }

    [Fact]
    public void The_first_kill_of_a_level_never_completes_a_pair_even_right_after_the_app_started()
    {
        using var rating = new PlayerRatingService(_dispatcher, _clock);
        KillAt(0.01); // before any level: nothing to pair with
        Assert.Equal(0, rating.GetCountDoubleKill());

        KillAt(5.0);
        Send(PlayerRatingService.LEVEL_STARTED);
        KillAt(5.01); // the last kill of the previous level does not count
        Assert.Equal(0, rating.GetCountDoubleKill());
        Assert.Equal(1, rating.CountKilledEnemy);
    }

    [Fact]
    public void Alerts_and_headshots_are_counted_and_a_level_start_clears_everything()
    {
        using var rating = new PlayerRatingService(_dispatcher, _clock);
        Assert.True(rating.NoAlertInLevel);
        Send(PlayerRatingService.ENEMY_ALERTED);
        Send(PlayerRatingService.ENEMY_HEAD_SHOOT);
        Send(PlayerRatingService.ENEMY_HEAD_SHOOT);
        // Two kills at the same time form a double kill, which gives the level start below
        // something to clear.
        KillAt(1);
        KillAt(1);

        Assert.False(rating.NoAlertInLevel);
        Assert.Equal(2, rating.GetCountHeadShot());
        Assert.True(rating.HasHeadShoot);

        Send(PlayerRatingService.LEVEL_STARTED);
        Assert.True(rating.NoAlertInLevel);
        Assert.False(rating.HasHeadShoot);
        Assert.False(rating.HasDoubleKill);
        Assert.Equal(0, rating.CountKilledEnemy);
    }

    [Fact]
    public void Pausing_does_not_stretch_the_window_because_it_runs_on_real_time()
    {
        using var host = new GameHost();
        using var rating = new PlayerRatingService(_dispatcher, new WorldRealtimeClock(host.World.Time));
        host.Step();
        Send(PlayerRatingService.ENEMY_DEAD);
        host.World.Time.TimeScale = 0f;
        // Two steps of 0.03 s put 0.06 s of real time between the kills, too long for a pair.
        // Scaled time stands still here, and a gap of 0 would have counted as one.
        host.Step(0.03f);
        host.Step(0.03f);
        Send(PlayerRatingService.ENEMY_DEAD);

        Assert.Equal(0, rating.GetCountDoubleKill());
    }

    [Fact]
    public void After_disposal_nothing_is_counted_and_disposing_twice_is_harmless()
    {
        var rating = new PlayerRatingService(_dispatcher, _clock);
        rating.Dispose();
        rating.Dispose();
        // Sent after the disposal: the counts keep their initial values because the service no
        // longer reacts to the dispatcher.
        Send(PlayerRatingService.ENEMY_DEAD);
        Send(PlayerRatingService.ENEMY_ALERTED);

        Assert.Equal(0, rating.CountKilledEnemy);
        Assert.True(rating.NoAlertInLevel);
    }
}
