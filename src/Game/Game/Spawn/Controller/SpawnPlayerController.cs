using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Game.Waypoint.Controller;

namespace Game.Spawn.Controller;

/// <summary>Where a hero comes in; the spawn step only orders the heroes of a level.</summary>
public class SpawnPlayerController : Behaviour
{
    internal static readonly Color GizmoColor = new(0f, 0f, 1f, 1f);

    [SerializeField] private int _spawnStep;
    [SerializeField] private string _skinId = string.Empty;

    public int SpawnStep => _spawnStep;

    public string SkinId => _skinId;

    public void DrawGizmo() => MarkerGizmo.Draw(Transform, GizmoColor);
}
