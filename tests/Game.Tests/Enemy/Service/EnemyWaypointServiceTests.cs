/*
 * Checks how EnemyWaypointService chooses patrol points by distance and scenario points by type
 * and run index. The constructor instantiates a JSON document of named points into a fresh world
 * and hands the found controllers to the service. Tests then query from the origin and compare
 * point names, changing occupancy on the shared controllers where needed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Serialization;
using Game.Enemy.Service;
using Game.Waypoint.Controller;

namespace Game.Tests.Enemy.Service;

[Collection("Serial")]
public sealed class EnemyWaypointServiceTests : IDisposable
{
    // Free points at horizontal distances 0.3, 1, 2 (raised 5 m), 3 and 6 from the origin, and two scenario points.
    private const string Points = """
        { "objects": [ { "name": "Points", "children": [
          { "name": "Near", "position": [0.3, 0, 0], "components": [ { "type": "EnemyWaypointController" } ] },
          { "name": "One", "position": [0, 0, 1], "components": [ { "type": "EnemyWaypointController" } ] },
          { "name": "TwoUp", "position": [-2, 5, 0], "components": [ { "type": "EnemyWaypointController" } ] },
          { "name": "Three", "position": [0, 0, -3], "components": [ { "type": "EnemyWaypointController" } ] },
          { "name": "Far", "position": [6, 0, 0], "components": [ { "type": "EnemyWaypointController" } ] },
          { "name": "BossRun1", "position": [1, 0, 1], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "boss", "_scenarioIndex": 1 } } ] },
          { "name": "BossRun0", "position": [1, 0, 2], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "boss", "_scenarioIndex": 0 } } ] },
          { "name": "BossRun0Again", "position": [1, 0, 3], "components": [ { "type": "EnemyWaypointController", "fields": { "_scenarioEnemyId": "boss", "_scenarioIndex": 0 } } ] } ] } ] }
        """;

    private readonly GameHost _host = new();
    private readonly EnemyWaypointController[] _points;
    private readonly EnemyWaypointService _service;

    public EnemyWaypointServiceTests()
    {
        DocumentLoader.Parse(Points, "points").Instantiate(_host.World, _host.World.Scenes.CreateScene("T"), null);
        _points = GameObject.Find("Points")!.GetComponentsInChildren<EnemyWaypointController>();
        _service = EnemyWaypointService.Over(_points);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A query may return a different point on each call, so the reachable set is gathered from 300
    /// calls. If four candidates were equally likely, the chance of missing a given one would be
    /// 0.75 to the power 300, practically zero. Null results are skipped, so an empty set means
    /// nothing qualified.
    /// </summary>
    private HashSet<string> Picks(float maxDistance)
    {
        var picked = new HashSet<string>();
        for (int i = 0; i < 300; i++)
            if (_service.GetNewFreePoint(Vector3.Zero, maxDistance) is { } point) picked.Add(point.Name);
        return picked;
    }

    [Fact]
    public void Patrol_points_lie_beyond_0_4_m_and_short_of_the_bound_horizontally_and_are_never_scenario_points()
    {
        // Near (0.3) is too close and Three lies exactly on the bound of 3, which is exclusive.
        // TwoUp is 2 away horizontally but about 5.4 in space, so it would be missing if height
        // counted.
        Assert.Equal(new HashSet<string> { "One", "TwoUp" }, Picks(3f));
        Assert.Equal(new HashSet<string> { "One", "TwoUp", "Three", "Far" }, Picks(10f));
    }

    [Fact]
    public void Occupied_points_are_skipped_and_none_is_left_when_all_are_taken()
    {
        // Occupancy is set by hand because handing out a point does not occupy it: Picks receives
        // the same points again and again.
        Array.Find(_points, p => p.Name == "One")!.IsOccupied = true;
        Assert.Equal(new HashSet<string> { "TwoUp" }, Picks(3f));

        Array.Find(_points, p => p.Name == "TwoUp")!.IsOccupied = true;
        Assert.Null(_service.GetNewFreePoint(Vector3.Zero, 3f));
    }

    /// <summary>
    /// BossRun1 precedes BossRun0 in the document, so the match goes by the index field and not by
    /// position. BossRun0Again loses to the earlier entry with the same index, an unused index
    /// gives null, and the id comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(0, "boss", "BossRun0")]
    [InlineData(1, "boss", "BossRun1")]
    [InlineData(2, "boss", null)]
    [InlineData(0, "Boss", null)]
    public void A_scenario_point_is_the_first_of_the_type_with_the_run_index(int index, string enemyId, string? expected) =>
        Assert.Equal(expected, _service.GetScenarioWaypoint(index, enemyId)?.Name);
}
