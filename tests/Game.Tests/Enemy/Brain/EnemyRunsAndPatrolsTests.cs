/*
 * Plays enemies in a level arena and checks how their brain uses waypoints. Both tests load level
 * 4, spawn one step of it, pick a single enemy and then advance simulated time. Position, agent
 * speed and point occupancy are read afterwards as results of the running brain. The first test
 * drives the enemy by damage through its hit box, the second by changing the occupancy of a
 * waypoint.
 */
using System.Numerics;
using Engine.Core;
using Game.Enemy.Event;
using Game.Level.Service;
using Game.Waypoint.Controller;
using Quorvel;

namespace Game.Tests.Enemy.Brain;

/// <summary>Enemies of a real level over its own waypoints: runs to scenario points after damage, random patrols.</summary>
[Collection("Serial")]
public sealed class EnemyRunsAndPatrolsTests
{
    /// <summary>
    /// Drops Y, so a point above or below the enemy's pivot can still count as reached: (0,2,0) and
    /// (3,0,4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static EnemyWaypointController Point(LevelArena arena, string name) =>
        arena.Resolve<LevelService>().GetEnemyWaypoints().First(p => p.Name == name);

    private static void Hit(Game.Enemy.Controller.HumanEnemyController enemy, float delta)
    {
        // The delta is negative because it is added to the health. Going through the body hit box
        // makes the damage take the same route as a bullet.
        var hitBox = enemy.HitBoxControllers.First(h => h.BodyPart == BodyPart.Body);
        hitBox.TakeDamage(new DamageInfo(delta, DamageType.Bullet, hitBox.Transform.Position, Vector3.UnitZ, 0f, null, hitBox.Transform));
    }

    [Fact]
    public void Heavy_damage_sends_the_enemy_to_its_next_scenario_point_with_its_wave_offset_and_a_run_past_the_last_point_is_dropped()
    {
        using var arena = new LevelArena(absoluteLevel: 4);
        var runner = arena.SpawnStep(2).Single(e => e.EnemyDescriptor!.Id == "runner");
        var offsets = arena.Record<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE);
        arena.RunFor(0.2f);
        var point = Point(arena, "RunOut_runner_0");

        Hit(runner, -30f);
        arena.RunFor(0.1f);
        var offset = Assert.Single(offsets);
        Assert.Equal(runner.EnemyGuid, offset.EnemyId);
        Assert.Equal(1, offset.Offset);
        Assert.Equal(5f, runner.NavMeshAgent!.Speed);
        // At run speed 5 the 6 s limit allows about 30 m of path.
        Assert.True(arena.RunUntil(() => Flat(point.WayPointPosition, runner.Transform.Position) < 1.05f, 6f), "the runner never reached its run-out point");
        arena.RunFor(0.5f);
        Assert.Equal(1.8f, runner.NavMeshAgent.Speed);
        Assert.False(point.IsOccupied);

        // The second, equal hit must cause no run. In 1.5 s a walk at 1.8 would cover 2.7 m and a
        // run at 5 would cover 7.5 m, so a limit of 1.5 m catches both.
        var rested = runner.Transform.Position;
        Hit(runner, -30f);
        arena.RunFor(1.5f);
        Assert.Single(offsets);
        Assert.True(Flat(rested, runner.Transform.Position) < 1.5f);
    }

    [Fact]
    public void A_random_patrol_takes_only_a_free_point_in_reach_and_frees_it_after_the_walk()
    {
        using var arena = new LevelArena(absoluteLevel: 4);
        var guard = arena.SpawnStep(0).Single(e => e.Transform.Parent!.Name == "rifleman_1" && !e.EnemyHumanBrain!.DeterminePoints.Any());
        var start = guard.Transform.Position;
        var inReach = arena.Resolve<LevelService>().GetEnemyWaypoints()
            .Where(p => !p.IsScenarioPoint() && Flat(p.WayPointPosition, start) < guard.EnemyDescriptor!.PatrolDistance).ToArray();
        // The test rests on the level having exactly one such point. With a second one the guard
        // could walk there, and occupying the first would prove nothing.
        var patrolPoint = Assert.Single(inReach);
        patrolPoint.IsOccupied = true;

        // The only point in reach is taken by someone else: the guard idles.
        arena.RunFor(6f);
        Assert.True(Flat(start, guard.Transform.Position) < 0.3f);

        patrolPoint.IsOccupied = false;
        Assert.True(arena.RunUntil(() => Flat(patrolPoint.WayPointPosition, guard.Transform.Position) < 1.05f, 12f), "the guard never walked to the free point");
        // The point is released some time after arrival, so this is a separate wait with its own
        // limit.
        Assert.True(arena.RunUntil(() => !patrolPoint.IsOccupied, 2f), "the point stayed taken after the walk");
    }
}
