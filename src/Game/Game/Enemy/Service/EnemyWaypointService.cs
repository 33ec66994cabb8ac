using System.Numerics;
using Engine.Mathematics;
using Game.Level.Service;
using Game.Waypoint.Controller;

namespace Game.Enemy.Service;

/// <summary>Finds free patrol points and scenario run-out points among the level's enemy waypoints.</summary>
public class EnemyWaypointService
{
    private const float MinPatrolDistance = 0.4f;

    private readonly Func<EnemyWaypointController[]> _waypoints;
    private readonly List<EnemyWaypointController> _candidates = new();

    public EnemyWaypointService(LevelService levelService)
    {
        ArgumentNullException.ThrowIfNull(levelService);
        _waypoints = () => levelService.LevelRoot?.EnemyWaypointses
                           ?? throw new InvalidOperationException("Enemy waypoints were asked for before the level was loaded.");
    }

    private EnemyWaypointService(Func<EnemyWaypointController[]> waypoints) => _waypoints = waypoints;

    /// <summary>A service over a fixed set of waypoints, for a level root that no level service holds (tools, tests).</summary>
    public static EnemyWaypointService Over(EnemyWaypointController[] waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        return new EnemyWaypointService(() => waypoints);
    }

    /// <summary>
    /// A random free patrol point whose horizontal distance from the position lies between 0.4 m and the bound
    /// (both exclusive); none when there is no such point.
    /// </summary>
    public EnemyWaypointController? GetNewFreePoint(Vector3 selfPosition, float requiredMaxDistance)
    {
        _candidates.Clear();
        var self = Flat(selfPosition);
        foreach (var point in Waypoints())
        {
            if (point.IsOccupied || point.IsScenarioPoint()) continue;
            float distance = Vector3.Distance(Flat(point.WayPointPosition), self);
            if (distance > MinPatrolDistance && distance < requiredMaxDistance) _candidates.Add(point);
        }
        if (_candidates.Count == 0) return null;
        var chosen = _candidates[RandomSource.Current.Range(0, _candidates.Count)];
        _candidates.Clear();
        return chosen;
    }

    /// <summary>The first scenario point of the enemy type with that run-out index; none when the level has none.</summary>
    public EnemyWaypointController? GetScenarioWaypoint(int runOutWayPointIndex, string enemyId)
    {
        foreach (var point in Waypoints())
            if (string.Equals(point.ScenarioEnemyId, enemyId, StringComparison.Ordinal) && point.ScenarioIndex == runOutWayPointIndex)
                return point;
        return null;
    }

    private EnemyWaypointController[] Waypoints() => _waypoints();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
