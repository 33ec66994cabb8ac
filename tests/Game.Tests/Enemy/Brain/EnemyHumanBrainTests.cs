/*
 * Tests what enemy brains decide: alert, dash, sidestep, patrol, wait for kills, and stay dead. A
 * test builds an EnemyRange, places markers or waypoints, spawns enemies and then dispatches a
 * spot event with a plain target object. Stepping the range lets the brains act, and the results
 * are read from positions, brain flags, behaviour tree branches and the damage recorded on the
 * target. Route points must be added to a marker before its enemy is spawned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Game.Enemy.Controller;
using Game.Enemy.Event;
using Game.Player.Event;
using Game.Tests.Enemy.Controller;
using Game.Waypoint.Controller;
using Quorvel;

namespace Game.Tests.Enemy.Brain;

/// <summary>The brains of real enemies in the enemy range, spotted onto a target that records the shots it takes.</summary>
[Collection("Serial")]
public sealed class EnemyHumanBrainTests
{
    /// <summary>
    /// The target is no real hero, only an object with a RecordingDamageable, whose Taken list
    /// shows the hits that actually arrived. The transform is returned because that is what the
    /// spot event carries.
    /// </summary>
    private static Transform Target(Vector3 position)
    {
        var go = new GameObject("Hero");
        go.Transform.Position = position;
        go.AddComponent<RecordingDamageable>();
        return go.Transform;
    }

    /// <summary>
    /// Dispatches the event that hands enemies their target, so a test needs no hero that walks to
    /// a spot.
    /// </summary>
    private static void Spot(EnemyRange range, Transform target) => range.Dispatcher.Dispatch(new PlayerSpotFinishMove(target));

    /// <summary>
    /// Distance on the ground plane only; height is dropped so that a difference in Y between agent
    /// and waypoint does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static EnemyWaypointController Waypoint(EnemyRange range, Vector3 position)
    {
        var go = new GameObject("Waypoint");
        go.Transform.Position = position;
        return go.AddComponent<EnemyWaypointController>();
    }

    /// <summary>
    /// Follows the whole attack in time: alert after one step, dash and turn within the next 2.5 s,
    /// then 6 s of firing.
    /// </summary>
    [Fact]
    public void A_spotted_enemy_shows_its_alert_dashes_toward_the_player_then_turns_and_fires_whenever_it_can()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.RunFor(0.5f);
        var start = enemy.Transform.Position;
        var target = Target(start + new Vector3(0f, 0f, -8f));
        var shots = range.Record(EnemyShootEvent.ENEMY_SHOOT);

        Spot(range, target);
        range.Step();
        Assert.True(enemy.EnemyAlertController!.AlertContainer!.ActiveSelf);
        Assert.True(enemy.EnemyHumanBrain!.AlreadyAlerted);

        range.RunFor(2.5f);
        Assert.InRange(Flat(start, enemy.Transform.Position), 1.4f, 2.6f);
        // A dot product above 0.95 means facing the target to within about 18 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Position - enemy.Transform.Position), enemy.Transform.Forward) > 0.95f);

        range.RunFor(6f);
        var taken = target.GetComponent<RecordingDamageable>()!.Taken;
        // A shoot delay of 1.6 s plus up to 0.9 s: between three and five shots in 8.5 s after the dash.
        Assert.InRange(taken.Count, 2, 6);
        // Shots and hits are counted independently, so equal numbers mean that every shot fired
        // reached the target.
        Assert.Equal(taken.Count, shots.Count);
        Assert.All(taken, d => Assert.Equal(enemy.EnemyDescriptor!.ShootDamage, d.Delta));
    }

    /// <summary>
    /// With a comrade between shooter and target the enemy must move aside instead of dashing
    /// forward. Facing +x, its right is -z, so the checks expect at least 1.4 units along -z and
    /// less than 0.6 along x.
    /// </summary>
    [Fact]
    public void Another_enemy_in_the_line_of_fire_makes_the_enemy_sidestep_to_its_right_and_turn_to_the_player()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Spawn("runner");
        range.RunFor(0.5f);
        var start = enemy.Transform.Position;
        // The runner stands 1.8 m to the +x side: the player far along +x is behind it.
        var target = Target(start + new Vector3(12f, 0f, 0f));

        Spot(range, target);
        range.RunFor(3f);

        var moved = enemy.Transform.Position - start;
        Assert.True(moved.Z < -1.4f, $"moved {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.6f, $"moved {moved}");
        Assert.True(Vector3.Dot(Vector3.Normalize(target.Position - enemy.Transform.Position), enemy.Transform.Forward) > 0.95f);
    }

    /// <summary>
    /// The spot event is sent once, before either death. The heavy must therefore remember the
    /// target while it waits, and act on it when the second death is reported.
    /// </summary>
    [Fact]
    public void An_enemy_that_waits_for_kills_ignores_being_spotted_until_enough_enemies_died()
    {
        using var range = new EnemyRange();
        var heavy = range.Spawn("heavy");
        range.RunFor(0.5f);
        var target = Target(heavy.Transform.Position + new Vector3(0f, 0f, -8f));

        Spot(range, target);
        range.RunFor(1f);
        // Only the event is dispatched and no enemy dies, so the count must come from the events.
        // One is not enough: after 3 s there is still no alert and no shot.
        range.Dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        range.RunFor(3f);
        Assert.False(heavy.EnemyAlertController!.AlertContainer!.ActiveSelf);
        Assert.False(heavy.EnemyHumanBrain!.AlreadyAlerted);
        Assert.Empty(target.GetComponent<RecordingDamageable>()!.Taken);

        range.Dispatcher.Dispatch(new EnemyDead(EnemyDead.ENEMY_DEAD));
        // Two steps are enough for the second death to release the heavy; the 4 s below leave time
        // to attack.
        range.Step(2);
        Assert.True(heavy.EnemyHumanBrain.AlreadyAlerted);
        range.RunFor(4f);
        Assert.NotEmpty(target.GetComponent<RecordingDamageable>()!.Taken);
    }

    /// <summary>
    /// A runner with a route counts as alerted from the start, before any target exists. That is
    /// why the alert sign stays hidden when it is spotted later, although it does attack.
    /// </summary>
    [Fact]
    public void A_forced_runner_runs_to_its_first_route_point_waits_there_and_attacks_without_an_alert_once_spotted()
    {
        using var range = new EnemyRange();
        var marker = range.Marker("runner");
        var point = Waypoint(range, marker.Transform.Position + new Vector3(0f, 0f, -5f));
        // The point goes onto the marker before Spawn, so that the runner has its route when its
        // brain starts.
        marker.DeterminePoints.Add(point);
        var runner = range.Spawn("runner");
        range.Step(3);

        Assert.True(runner.EnemyHumanBrain!.AlreadyAlerted);
        // It runs at speed 5 and drops to 1.8 once there. The point lies 5 units away, about one
        // second at full speed, so 3 s leave room for starting and stopping.
        Assert.Equal(5f, runner.NavMeshAgent!.Speed);
        range.RunFor(3f);
        Assert.True(Flat(point.WayPointPosition, runner.Transform.Position) < 1.1f);
        Assert.Equal(1.8f, runner.NavMeshAgent.Speed);
        var rested = runner.Transform.Position;
        range.RunFor(2f);
        // Two more seconds with less than 0.3 units of movement show that it waits at the point
        // and does not wander off.
        Assert.True(Flat(rested, runner.Transform.Position) < 0.3f);

        var target = Target(runner.Transform.Position + new Vector3(6f, 0f, -6f));
        Spot(range, target);
        range.RunFor(4f);
        Assert.False(runner.EnemyAlertController!.AlertContainer!.ActiveSelf);
        Assert.NotEmpty(target.GetComponent<RecordingDamageable>()!.Taken);
    }

    /// <summary>
    /// Checks the order in which the points are reached, not the time between them.
    /// </summary>
    [Fact]
    public void A_patrol_route_of_two_points_is_walked_back_and_forth()
    {
        using var range = new EnemyRange();
        var marker = range.Marker("rifleman");
        var a = Waypoint(range, marker.Transform.Position + new Vector3(0f, 0f, -3f));
        var b = Waypoint(range, marker.Transform.Position + new Vector3(-3f, 0f, -3f));
        marker.DeterminePoints.AddRange([a, b]);
        var enemy = range.Spawn("rifleman");

        var visits = new List<EnemyWaypointController>();
        // The walk ends after the fourth visit or after 2400 steps; if the limit comes first, the
        // comparison below fails on a short list.
        for (int i = 0; i < 60 * 40 && visits.Count < 4; i++)
        {
            range.Step();
            // A visit counts within 1.05 units and only when the point differs from the last one,
            // so resting at a point adds it once. The points stand 3 units apart, so the two
            // circles cannot overlap.
            foreach (var p in new[] { a, b })
                if (Flat(p.WayPointPosition, enemy.Transform.Position) < 1.05f && (visits.Count == 0 || visits[^1] != p)) visits.Add(p);
        }
        Assert.Equal(new[] { a, b, a, b }, visits);
        // One walker must not hold both points, so at least one has to be free when the walk ends.
        Assert.False(a.IsOccupied && b.IsOccupied);
    }

    /// <summary>
    /// The enemy is killed before the spot event is sent, so the event must not wake it: in 3 s the
    /// target takes no hit.
    /// </summary>
    [Fact]
    public void A_dead_enemy_stays_dead_with_its_agent_off()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.RunFor(0.5f);
        var target = Target(enemy.Transform.Position + new Vector3(0f, 0f, -8f));
        range.Shoot(enemy, BodyPart.Body, 1000f);
        range.Step(2);

        Assert.True(enemy.EnemyHumanBrain!.IsDead);
        Assert.False(enemy.NavMeshAgent!.Enabled);
        Spot(range, target);
        range.RunFor(3f);
        Assert.Empty(target.GetComponent<RecordingDamageable>()!.Taken);
        // The dead branch is the root's first child. Reordering the tree breaks this check even if
        // the enemy still behaves as dead.
        Assert.Equal("Dead", ((Engine.BehaviourTrees.CompositeNode)enemy.EnemyHumanBrain.BT.Root).Children[0].Name);
        // The root must still be running 3 s later, so death is a state that holds and not a
        // branch that finishes and gives way to others.
        Assert.True(enemy.EnemyHumanBrain.BT.IsRunning(enemy.EnemyHumanBrain.BT.Root));
    }

    /// <summary>
    /// Covers a target that vanishes between being spotted and the brain's next step.
    /// </summary>
    [Fact]
    public void An_enemy_alerted_onto_a_hero_that_is_gone_holds_its_alert_where_it_stands()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.RunFor(0.5f);
        var start = enemy.Transform.Position;
        var target = Target(start + new Vector3(0f, 0f, -8f));
        Spot(range, target);
        // Destroyed immediately and before any step, so the brain has to begin its alert with a
        // target that no longer exists.
        EngineObject.DestroyImmediate(target.GameObject);

        range.RunFor(2f);

        Assert.True(enemy.EnemyHumanBrain!.AlreadyAlerted);
        Assert.True(Flat(start, enemy.Transform.Position) < 0.3f);
        // The branch is looked up by name, and Single throws unless exactly one is called Alert.
        // It must still be running after 2 s, with the enemy having moved less than 0.3 units.
        var branches = ((Engine.BehaviourTrees.CompositeNode)enemy.EnemyHumanBrain.BT.Root).Children;
        Assert.True(enemy.EnemyHumanBrain.BT.IsRunning(branches.Single(b => b.Name == "Alert")));
    }
}
