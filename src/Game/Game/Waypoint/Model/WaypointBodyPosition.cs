namespace Game.Waypoint.Model;

/// <summary>The body pose a waypoint asks for; kept with the level data, read by nothing yet.</summary>
public enum WaypointBodyPosition
{
    Stand = 0,
    Sit = 1,
    Knees = 2,
}
