using System.Numerics;

namespace Game.Waypoint.Model;

/// <summary>A waypoint computed at run time (by an enemy brain) rather than laid out in the scene.</summary>
public class RuntimeWaypoint : IWaypoint
{
    public WaypointBodyPosition BodyPosition => WaypointBodyPosition.Stand;

    public Vector3 WayPointPosition { get; set; }
}
