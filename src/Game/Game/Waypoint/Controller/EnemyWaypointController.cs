using Engine.Serialization;

namespace Game.Waypoint.Controller;

/// <summary>
/// An enemy waypoint: a free patrol point when no enemy type is named, else a run-out point of that enemy type,
/// taken in order of <see cref="ScenarioIndex"/>.
/// </summary>
public class EnemyWaypointController : BaseWaypointController
{
    [SerializeField] private string _scenarioEnemyId = string.Empty;
    [SerializeField] private int _scenarioIndex;

    public string ScenarioEnemyId => _scenarioEnemyId;

    public int ScenarioIndex => _scenarioIndex;

    /// <summary>Taken by one enemy's patrol or run, so no other enemy picks it; never saved.</summary>
    public bool IsOccupied { get; set; }

    public bool IsScenarioPoint() => !string.IsNullOrEmpty(_scenarioEnemyId);
}
