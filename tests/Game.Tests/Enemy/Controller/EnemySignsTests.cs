/*
 * Checks the alert mark over an enemy and the counter of killed enemies. The mark tests build a
 * small enemy from an inline document, start an alert and run the host to chosen moments to read
 * the mark's visibility and scale. The counter test needs no host, because the counter listens to
 * a dispatcher and nothing else.
 */
using System.Numerics;
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Hosting;
using Engine.Serialization;
using Game.Enemy.Controller;
using Game.Enemy.Event;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemySignsTests
{
    /// <summary>
    /// The mark is child 2 and takes its content from the game's prefab, so a change to that
    /// prefab's scale can fail these tests.
    /// </summary>
    private const string AlertDocument = """
        { "objects": [ { "name": "Enemy",
            "components": [ { "type": "Game.Enemy.Controller.EnemyAlertController", "fields": { "_alertContainer": { "ref": 2 } } } ],
            "children": [ { "id": 2, "name": "Alert", "template": "Prefab/Enemy/Signs/pfEnemyAlertMark" } ] } ] }
        """;

    [Fact]
    public void The_alert_mark_grows_once_to_four_times_and_a_later_life_shows_it_full_size()
    {
        using var host = new GameHost();
        var alert = DocumentLoader.Parse(AlertDocument, "alert").Instantiate(host.World, host.World.Scenes.ActiveScene, null)[0]
            .GetComponent<EnemyAlertController>()!;
        var mark = alert.AlertContainer!;
        Assert.False(mark.ActiveSelf);

        alert.AlertPlayer(0.6f);
        Assert.True(mark.ActiveSelf);
        host.RunFor(0.3f);
        // Halfway through 0.6 s the scale must lie strictly between 1 and 4. The wide range leaves
        // the easing free.
        Assert.InRange(mark.Transform.LocalScale.X, 1.01f, 3.99f);
        // The total is now 0.7 s, past the alert's 0.6 s. The second alert is timed the same way:
        // 0.25 + 0.35 s against 0.5 s.
        host.RunFor(0.4f);
        Assert.False(mark.ActiveSelf);
        Assert.Equal(new Vector3(4f), mark.Transform.LocalScale);

        // The scale is never reset: the next alert shows the mark at full size for its time.
        alert.AlertPlayer(0.5f);
        host.RunFor(0.25f);
        Assert.True(mark.ActiveSelf);
        Assert.Equal(new Vector3(4f), mark.Transform.LocalScale);
        host.RunFor(0.35f);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void Death_hides_a_mark_that_is_still_growing_at_once()
    {
        using var host = new GameHost();
        var alert = DocumentLoader.Parse(AlertDocument, "alert").Instantiate(host.World, host.World.Scenes.ActiveScene, null)[0]
            .GetComponent<EnemyAlertController>()!;
        alert.AlertPlayer(2f);
        host.RunFor(0.5f);

        // Only 0.5 s of the 2 s alert has passed, so it is the disposal that hides the mark, not
        // the end of its time.
        alert.Dispose();

        Assert.False(alert.AlertContainer!.ActiveSelf);
        // Runs past the moment the alert would have ended, to catch a leftover animation that
        // shows the mark again.
        host.RunFor(2f);
        Assert.False(alert.AlertContainer.ActiveSelf);
    }

    [Fact]
    public void The_kill_counter_counts_every_death_while_it_lives()
    {
        var dispatcher = new EventDispatcher();
        var counter = new EnemyCountKillsController(dispatcher);
        dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        Assert.Equal(2, counter.CountKilledEnemy);

        counter.Dispose();
        // A second disposal must do no harm. The death sent after it is not counted, while the
        // total so far stays readable.
        counter.Dispose();
        dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        Assert.Equal(2, counter.CountKilledEnemy);
    }
}
