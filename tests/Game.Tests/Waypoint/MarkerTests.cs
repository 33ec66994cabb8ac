/*
 * Checks the marker components placed in levels: their defaults, their world position and the rule
 * for scenario points. The first test creates them in code. The second loads one from a small
 * scene document, so that its serialized fields are filled by the loader as they would be from a
 * scene file.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Spawn.Controller;
using Game.Waypoint.Controller;
using Game.Waypoint.Model;

namespace Game.Tests.Waypoint;

[Collection("Serial")]
public sealed class MarkerTests
{
    [Fact]
    public void New_markers_have_their_defaults_and_a_waypoint_is_where_its_object_stands()
    {
        using var host = new GameHost();
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(1, 0, 2);
        var point = new GameObject("Point").AddComponent<PlayerWaypointController>();
        point.Transform.SetParent(parent.Transform, false);
        // The parent is not rotated, so the offsets simply add: (1, 0, 2) plus (0, 0, 3) gives (1,
        // 0, 5).
        point.Transform.LocalPosition = new Vector3(0, 0, 3);

        Assert.True(point.NeedStayAtPoint);
        Assert.Equal(WaypointBodyPosition.Stand, point.BodyPosition);
        Assert.Equal(new Vector3(1, 0, 5), point.WayPointPosition);
        var spawn = new GameObject("Spawn").AddComponent<SpawnEnemyController>();
        Assert.NotNull(spawn.DeterminePoints);
        Assert.Empty(spawn.DeterminePoints);
        Assert.False(new GameObject("Enemy").AddComponent<EnemyWaypointController>().IsOccupied);
        Assert.Equal(WaypointBodyPosition.Stand, new RuntimeWaypoint { WayPointPosition = new Vector3(4, 5, 6) }.BodyPosition);
    }

    [Theory]
    [InlineData("", 0, false)]
    [InlineData("", 3, false)]
    [InlineData("boss", 0, true)]
    [InlineData("boss", 2, true)]
    public void An_enemy_waypoint_is_a_scenario_point_exactly_when_it_names_an_enemy_type(string enemyId, int index, bool expected)
    {
        using var host = new GameHost();
        var plan = Engine.Serialization.DocumentLoader.Parse(
            $$"""{ "objects": [ { "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "{{enemyId}}", "_scenarioIndex": {{index}} } } ] } ] }""", "test");
        // The component does not exist until the plan is instantiated into a scene of this host's
        // world, which is why it is looked up afterwards.
        plan.Instantiate(host.World, host.World.Scenes.CreateScene("T"), null);
        var point = EngineObject.FindFirstObjectByType<EnemyWaypointController>()!;
        Assert.Equal(expected, point.IsScenarioPoint());
        Assert.Equal(index, point.ScenarioIndex);
    }
}
