using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Game.Waypoint.Model;

namespace Game.Waypoint.Controller;

/// <summary>A waypoint laid out in a level scene; its position is wherever its object stands.</summary>
public class BaseWaypointController : Behaviour, IWaypoint
{
    internal static readonly Color GizmoColor = new(0f, 0f, 1f, 1f);

    [SerializeField] private WaypointBodyPosition _bodyPosition;

    public WaypointBodyPosition BodyPosition => _bodyPosition;

    public Vector3 WayPointPosition => Transform.Position;

    /// <summary>Draws the marker's arrow in the debug overlay (levels are checked there, there is no scene editor).</summary>
    public virtual void DrawGizmo() => MarkerGizmo.Draw(Transform, GizmoColor);
}
