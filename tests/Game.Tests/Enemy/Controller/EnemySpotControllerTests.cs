/*
 * Checks when enemies learn of a player and whom they then target. Events go straight to the
 * range's shared dispatcher, and the spot controllers of the spawned enemies are read after it.
 * The last test runs the other way: it shoots an enemy and records the order of the events that
 * this sends out.
 */
using System.Numerics;
using Engine.Core;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Player.Event;
using Quorvel;
using R3;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemySpotControllerTests
{
    /// <summary>
    /// Stands in for a player. The tests compare these transforms by reference, so two of them
    /// count as different targets.
    /// </summary>
    private static Transform Somewhere(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, -8f);
        return go.Transform;
    }

    [Fact]
    public void A_silenced_shot_spots_nobody_and_a_loud_one_spots_every_enemy()
    {
        using var range = new EnemyRange();
        var a = range.Spawn("rifleman");
        var b = range.Spawn("runner");
        range.Step();
        var hero = Somewhere("Hero", 0f);

        range.Dispatcher.Dispatch(new PlayerUseItemEvent(hero, silenceShoot: true));
        Assert.False(a.EnemySpotController!.IsPlayerSpot);
        Assert.False(b.EnemySpotController!.IsPlayerSpot);

        // The same event as before except for the flag, so the flag alone decides whether the
        // enemies react.
        range.Dispatcher.Dispatch(new PlayerUseItemEvent(hero, silenceShoot: false));
        Assert.Same(hero, a.EnemySpotController.PlayerTransform);
        Assert.Same(hero, b.EnemySpotController.PlayerTransform);
        Assert.True(a.EnemySpotController.IsPlayerSpot && b.EnemySpotController.IsPlayerSpot);
    }

    [Fact]
    public void An_enemy_shot_spots_the_others_onto_its_target_and_a_new_target_is_announced_once()
    {
        using var range = new EnemyRange();
        var shooter = range.Spawn("rifleman");
        var other = range.Spawn("runner");
        range.Step();
        var first = Somewhere("Hero", 0f);
        var next = Somewhere("NextHero", 3f);
        var announced = new List<Transform>();
        using var _ = other.EnemySpotController!.OnNewPlayerSpot.Subscribe(announced.Add);

        // The event carries the shooter's entity, by which the shooter skips its own shot while
        // the other enemy takes over the target.
        range.Dispatcher.Dispatch(new EnemyShootEvent(first, shooter.Entity!));
        Assert.False(shooter.EnemySpotController!.IsPlayerSpot);
        Assert.Same(first, other.EnemySpotController.PlayerTransform);

        // The other enemy already has this target from the shot, so it is not announced again.
        // Three events give two entries.
        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(first));
        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(next));
        Assert.Equal([first, next], announced);
        Assert.Same(next, other.EnemySpotController.PlayerTransform);
    }

    [Fact]
    public void A_hit_that_leaves_the_enemy_alive_alerts_everyone_before_its_damage_is_told_and_a_killing_hit_does_not()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();
        // One list takes all three event names as they are sent, so comparing it checks their
        // order as well as their number.
        var events = range.Record(EnemySpotPlayer.ENEMY_ALERTED, EnemyDamaged.ON_ENEMY_DAMAGED, EnemyDead.ENEMY_DEAD);

        range.Shoot(enemy, BodyPart.Body, 10f);
        // The alert comes first, so by the time a listener hears of the damage the enemies have
        // already been alerted.
        Assert.Equal(["enemyAlerted", "enemyDamaged"], events);

        // Without clearing, the first hit's names would mix with those of the killing hit.
        events.Clear();
        // The damage is far beyond the enemy's health, so this hit kills: no alert is sent, and
        // the damage is still told before the death.
        range.Shoot(enemy, BodyPart.Body, 1000f);
        Assert.Equal(["enemyDamaged", "enemyDead"], events);
    }
}
