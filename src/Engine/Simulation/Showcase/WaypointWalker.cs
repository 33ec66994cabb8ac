using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Engine.Simulation.Showcase;

/// <summary>Sends the object's navigation agent through a list of points, once or round and round.</summary>
public sealed class WaypointWalker : Behaviour
{
    public List<Vector3> Waypoints = new();
    public bool Loop;

    /// <summary>How close to a point counts as reached, metres.</summary>
    public float ArriveDistance = 0.3f;

    [NonSerialized] private NavMeshAgent? _agent;
    [NonSerialized] private int _next;

    /// <summary>Points reached so far.</summary>
    public int Reached { get; private set; }

    /// <summary>True once the last point is reached (never while looping).</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        if (_agent is null) throw new InvalidOperationException($"{nameof(WaypointWalker)} on '{Name}' needs a NavMeshAgent on its object.");
        if (Waypoints.Count > 0) _agent.SetDestination(Waypoints[0]);
    }

    protected override void Update()
    {
        if (_agent is null || Finished || Waypoints.Count == 0 || _agent.PathPending) return;
        var target = Waypoints[_next];
        var offset = target - Transform.Position;
        offset.Y = 0f;
        if (offset.Length() > ArriveDistance) return;
        Reached++;
        _next++;
        if (_next == Waypoints.Count)
        {
            if (!Loop)
            {
                Finished = true;
                return;
            }
            _next = 0;
        }
        _agent.SetDestination(Waypoints[_next]);
    }
}
