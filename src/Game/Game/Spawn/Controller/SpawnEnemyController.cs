using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Game.Waypoint.Controller;

namespace Game.Spawn.Controller;

/// <summary>Where, and in which spawn step, one enemy of a type comes in; optionally with a fixed patrol route.</summary>
public class SpawnEnemyController : Behaviour
{
    internal static readonly Color GizmoColor = new(1f, 0f, 0f, 1f);

    [SerializeField] private string _enemyId = string.Empty;
    [SerializeField] private int _spawnStep;
    [SerializeField] private List<EnemyWaypointController> _determinePoints = new();

    public string EnemyId => _enemyId;

    public int SpawnStep => _spawnStep;

    /// <summary>The enemy's patrol route in walking order; empty means random patrol points.</summary>
    public List<EnemyWaypointController> DeterminePoints => _determinePoints;

    public void DrawGizmo() => MarkerGizmo.Draw(Transform, GizmoColor);
}
