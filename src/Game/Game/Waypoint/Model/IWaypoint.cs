using System.Numerics;

namespace Game.Waypoint.Model;

/// <summary>A point that a hero or an enemy walks to.</summary>
public interface IWaypoint
{
    WaypointBodyPosition BodyPosition { get; }

    Vector3 WayPointPosition { get; }
}
