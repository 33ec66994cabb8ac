using Engine.Serialization;

namespace Game.Waypoint.Controller;

/// <summary>A point on one hero's path; at a stay spot the hero stops and switches to first person.</summary>
public class PlayerWaypointController : BaseWaypointController
{
    [SerializeField] private int _order;
    [SerializeField] private bool _needStayAtPoint = true;
    [SerializeField] private string _skinId = string.Empty;

    public int Order => _order;

    public bool NeedStayAtPoint => _needStayAtPoint;

    public string SkinId => _skinId;
}
