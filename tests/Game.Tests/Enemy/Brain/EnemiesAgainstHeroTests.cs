/*
 * Checks how enemies, hero and kill camera act together in a full level arena, without needing a
 * window. HeroAtStaySpot prepares the common starting point, and the window test of the same scene
 * reuses it. From there the tests deal damage straight to hit boxes, advance the arena's time and
 * compare recorded events with the state of hero and enemies. The arena belongs to the caller that
 * receives it and has to be disposed there.
 */
using System.Numerics;
using Engine.Core;
using Game.BulletTime.Service;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Player.Event;
using Quorvel;

namespace Game.Tests.Enemy.Brain;

/// <summary>A real level: the first hero walks to its stay spot, the first spawn step's enemies stand guard.</summary>
[Collection("Serial")]
public sealed class EnemiesAgainstHeroTests
{
    /// <summary>
    /// Spawns the enemies of step 0 before the hero, then runs the arena until the hero is in first
    /// person, which stands for having arrived. If that takes more than 20 s it throws, so a test
    /// never goes on with a hero still walking. Pass a host to run the level in that host, as the
    /// window test does.
    /// </summary>
    internal static (LevelArena Arena, List<HumanEnemyController> Enemies) HeroAtStaySpot(Engine.Hosting.GameHost? host = null)
    {
        var arena = new LevelArena(absoluteLevel: 4, host);
        var enemies = arena.SpawnStep(0);
        arena.Heroes.SpawnPlayer();
        arena.Heroes.MoveToNearestPoint();
        var hero = arena.Heroes.ActivePlayer!;
        if (!arena.RunUntil(() => hero.PlayerState == PlayerState.FirstPerson, 20f)) throw new TimeoutException("The hero did not reach its stay spot.");
        return (arena, enemies);
    }

    /// <summary>
    /// The single hit has to alert the enemies that were not hit too. Targets are compared right
    /// after TakeDamage with no frame in between, so the alert must spread within that call; the 8
    /// s that follow only give each enemy time to fire.
    /// </summary>
    [Fact]
    public void A_hit_on_one_enemy_turns_every_enemy_on_the_current_hero_and_each_of_them_shoots_it()
    {
        var (arena, enemies) = HeroAtStaySpot();
        using var _ = arena;
        var hero = arena.Heroes.ActivePlayer!;
        var shots = arena.Record<EnemyShootEvent>(EnemyShootEvent.ENEMY_SHOOT);
        var wounds = arena.Record<PlayerChangeHealth>(PlayerChangeHealth.PLAYER_DAMAGED);
        Assert.All(enemies, e => Assert.False(e.EnemySpotController!.IsPlayerSpot));

        var hitBox = enemies[1].HitBoxControllers.First(h => h.BodyPart == BodyPart.Body);
        hitBox.TakeDamage(new DamageInfo(-10f, DamageType.Bullet, hitBox.Transform.Position, Vector3.UnitZ, 0f, null, hitBox.Transform));

        Assert.All(enemies, e => Assert.Same(hero.Transform, e.EnemySpotController!.PlayerTransform));
        arena.RunFor(8f);
        // Comparing sets ignores how often each enemy fired, but fails if one stayed silent or if
        // a shooter came from outside the spawned group.
        Assert.Equal(enemies.Select(e => e.Entity!).ToHashSet(), shots.Select(s => s.SelfEntity).ToHashSet());
        Assert.All(shots, s => Assert.Same(hero.Transform, s.PlayerTransform));
        // The body's regeneration between shots is told on the same event, as a gain.
        Assert.Equal(shots.Count, wounds.Count(w => w.ChangeHealthDelta < 0f));
        Assert.True(hero.GetHealthProportion() < 1f);
    }

    /// <summary>
    /// Covers the alert that comes from seeing a body and not from being hit. The first three
    /// enemies have roles: 0 watches, 1 dies, and 2 shows that the alert reaches one that is
    /// neither.
    /// </summary>
    [Fact]
    public void An_enemy_that_sees_a_dead_comrade_alerts_everyone_once()
    {
        var (arena, enemies) = HeroAtStaySpot();
        using var _ = arena;
        var alerts = arena.Record<EnemySpotPlayer>(EnemySpotPlayer.ENEMY_ALERTED);
        var watcher = enemies[0];
        var victim = enemies[1];
        // The victim dies by a blow that is no hit of the player's gun, in front of the watcher.
        victim.TeleportToPosition(watcher.Transform.Position + watcher.Transform.Forward * 6f);
        // A few frames let the teleport settle, and the check below proves that the move itself
        // alerted nobody.
        arena.RunFor(0.1f);
        foreach (var e in enemies) Assert.False(e.EnemySpotController!.IsPlayerSpot);
        var hitBox = victim.HitBoxControllers.First(h => h.BodyPart == BodyPart.Body);
        hitBox.TakeDamage(new DamageInfo(-1000f, DamageType.Explosion, hitBox.Transform.Position, Vector3.UnitZ, 0f, null, hitBox.Transform));
        // The death alone must raise no alert; otherwise the single alert counted later would not
        // show that the watcher noticed the body.
        Assert.Empty(alerts);

        // The watcher notices within its current idle spell.
        arena.RunFor(watcher.EnemyDescriptor!.IdleTime + 0.5f);
        Assert.Single(alerts);
        Assert.Same(arena.Heroes.ActivePlayer!.Transform, watcher.EnemySpotController!.PlayerTransform);
        Assert.Same(arena.Heroes.ActivePlayer.Transform, enemies[2].EnemySpotController!.PlayerTransform);
    }

    /// <summary>
    /// Follows one kill camera from start to end. The enemy is killed first and the flight started
    /// afterwards from the same damage info, which carries both the hit point and the point the
    /// shot came from.
    /// </summary>
    [Fact]
    public void The_kill_camera_freezes_the_enemy_and_flies_from_the_shot_to_its_body_then_lets_it_move_again()
    {
        var (arena, enemies) = HeroAtStaySpot();
        using var _ = arena;
        var enemy = enemies[1];
        var hero = arena.Heroes.ActivePlayer!;
        // The shot is taken to start 1.6 units above the hero's position, and the camera rig is
        // expected to begin within 0.11 of that point.
        var start = hero.Transform.Position + new Vector3(0f, 1.6f, 0f);
        var hitBox = enemy.HitBoxControllers.First(h => h.BodyPart == BodyPart.Body);
        var hitPoint = hitBox.Transform.Position;
        var kill = new DamageInfo(-1000f, DamageType.Bullet, hitPoint, Vector3.Normalize(hitPoint - start), 30f, Vector3.Zero, null,
            hitBox.Transform, new Dictionary<BodyPart, float>(), start);
        hitBox.TakeDamage(kill);
        var service = arena.Resolve<BulletTimeService>();
        var rig = service.BulletTimeController;
        Assert.False(rig.GameObject.ActiveSelf);

        var flight = service.MakeBulletTime(kill, enemy.EnemyGuid);
        // No frame has run since the call, so freezing the animator, switching off the hero and
        // showing the rig must happen before MakeBulletTime returns its task.
        Assert.Equal(0f, enemy.Animator!.Speed);
        Assert.False(hero.PlayerActive);
        Assert.True(rig.GameObject.ActiveSelf);
        Assert.True(Vector3.Distance(start, rig.Transform.Position) < 0.11f);

        // The flight has to end between 2 and 3 s: still running with the enemy frozen here,
        // finished with the animator back at speed 1 a second later.
        arena.RunFor(2.0f);
        Assert.False(flight.IsCompleted);
        Assert.Equal(0f, enemy.Animator.Speed);
        arena.RunFor(1.0f);
        Assert.True(flight.IsCompletedSuccessfully);
        Assert.Equal(1f, enemy.Animator.Speed);
        Assert.False(rig.Bullet!.ActiveSelf);
        // The camera ends at the centre belonging to the nearest mesh point, not at the hit point
        // itself, so the two are checked separately: the rig within 0.01 of the centre, the centre
        // within 1 of the hit.
        var centre = enemy.GetNearestPointOnMesh(hitPoint).Centre;
        Assert.True(Vector3.Distance(centre, rig.RootObject!.Transform.Position) < 0.01f);
        Assert.True(Vector3.Distance(hitPoint, centre) < 1f);
    }
}
