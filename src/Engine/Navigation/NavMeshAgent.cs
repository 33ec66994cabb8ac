using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Navigation;

/// <summary>
/// Moves its object along paths on the navigation mesh toward a destination, keeps clear of other agents and turns
/// the object along its way. The world's navigation system steps it once per frame on scaled time.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // Below this many metres of path left, braking may take the speed under the crawl floor.
    private const float CrawlSpeed = 0.5f;
    private const float ReplanInterval = 0.5f;

    [SerializeField] private float _speed = 3.5f;
    [SerializeField] private float _angularSpeed = 120f;
    [SerializeField] private float _acceleration = 8f;
    [SerializeField] private float _stoppingDistance;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private bool _autoBraking = true;
    [SerializeField] private bool _updateRotation = true;
    [SerializeField] private bool _updatePosition = true;
    [SerializeField] private int _areaMask = NavMesh.AllAreas;

    [NonSerialized] private readonly NavMeshPath _path = new();
    [NonSerialized] private NavMeshWorld? _nav;
    [NonSerialized] private NavMeshData? _mesh;
    [NonSerialized] private int _poly = -1;
    [NonSerialized] private Vector3 _position;
    // Where the object was when the agent last wrote or read it; a move away from here came from someone else.
    [NonSerialized] private Vector3 _objectPosition;
    [NonSerialized] private bool _takeUpObject;
    [NonSerialized] private Vector3 _stepStart;
    [NonSerialized] private Vector3 _velocity;
    [NonSerialized] private Vector3 _destination;
    [NonSerialized] private bool _hasDestination;
    [NonSerialized] private bool _pathPending;
    [NonSerialized] private int _corner;
    [NonSerialized] private float _replanTimer;
    [NonSerialized] private bool _isStopped;
    [NonSerialized] private bool _warnedOffMesh;

    public float Speed { get => _speed; set => _speed = NonNegative(value, nameof(Speed)); }

    /// <summary>Degrees per second the object turns toward its direction of travel.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, nameof(AngularSpeed)); }

    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>The agent stops when this close to the end of its path.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    public float Radius { get => _radius; set => _radius = NonNegative(value, nameof(Radius)); }

    /// <summary>Slow down before the end of the path (never below a crawl until within the stopping distance).</summary>
    public bool AutoBraking { get => _autoBraking; set => _autoBraking = value; }

    public bool UpdateRotation { get => _updateRotation; set => _updateRotation = value; }

    /// <summary>
    /// The agent puts its object where it goes. Off, it still plans and steers but leaves the object to another mover
    /// (a character controller, say), and takes up from wherever that mover put it.
    /// </summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (value && !_updatePosition) _takeUpObject = true;
            _updatePosition = value;
        }
    }

    public int AreaMask { get => _areaMask; set => _areaMask = value; }

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : _position;
        set => SetDestination(value);
    }

    public Vector3 Velocity => _velocity;

    public bool IsOnNavMesh => _mesh is not null && IsActiveAndEnabled;

    /// <summary>A destination was set and its path is waiting for the agent to reach the mesh.</summary>
    public bool PathPending => _pathPending;

    public bool HasPath => _path.CornerList.Count > 0;

    public NavMeshPathStatus PathStatus => _path.Status;

    public IReadOnlyList<Vector3> PathCorners => _path.Corners;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? _path.CornerList[Math.Min(_corner, _path.CornerList.Count - 1)] : _position;

    /// <summary>Stops movement along the path at once; the path is kept and resumed when cleared.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) _velocity = Vector3.Zero;
        }
    }

    /// <summary>Length of the rest of the path; infinity while a path is pending.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_pathPending) return float.PositiveInfinity;
            var c = _path.CornerList;
            if (c.Count == 0) return 0f;
            int next = Math.Min(_corner, c.Count - 1);
            float sum = Vector3.Distance(_position, c[next]);
            for (int i = next + 1; i < c.Count; i++) sum += Vector3.Distance(c[i - 1], c[i]);
            return sum;
        }
    }

    internal NavMeshData? Mesh => _mesh;
    internal Vector3 SimPosition => _position;
    internal bool IsSimulated => _mesh is not null && IsActiveAndEnabled;

    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            WarnOnce("SetDestination needs an enabled agent on an active object");
            return false;
        }
        _destination = target;
        _hasDestination = true;
        if (_mesh is null)
        {
            if (!TryPlace(Transform.Position))
            {
                _pathPending = true;
                WarnOnce("SetDestination was called on an agent that is not on a navigation mesh");
                return false;
            }
        }
        return ComputePath();
    }

    /// <summary>Moves the agent to the mesh point nearest the position (within a short reach) and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        _mesh = null;
        bool placed = TryPlace(position);
        if (!placed) _position = position;
        // A warp is a teleport: it moves the object whoever else moves it.
        _objectPosition = _position;
        if (IsAttached) Transform.Position = _position;
        return placed;
    }

    public void ResetPath()
    {
        _path.ClearCorners();
        _hasDestination = false;
        _pathPending = false;
        _corner = 0;
    }

    /// <summary>Computes a path to the target without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (_mesh is null) return false;
        return _mesh.CalculatePath(_poly, _position, target, _areaMask, path);
    }

    protected override void OnEnable()
    {
        _nav = NavMeshWorld.Of(GameObject.World);
        _nav.AddAgent(this);
        TryPlace(Transform.Position);
    }

    protected override void OnDisable()
    {
        _nav?.RemoveAgent(this);
        _mesh = null;
        _poly = -1;
        _velocity = Vector3.Zero;
    }

    internal void OnMeshRemoved(NavMeshData mesh)
    {
        if (!ReferenceEquals(mesh, _mesh)) return;
        _mesh = null;
        _poly = -1;
        _path.ClearCorners();
        if (_hasDestination) _pathPending = true;
    }

    private bool TryPlace(Vector3 position)
    {
        _nav ??= NavMeshWorld.Of(GameObject.World);
        if (!_nav.Locate(position, NavMesh.PlacementDistance, _areaMask, out var mesh, out int poly, out var onMesh)) return false;
        _mesh = mesh;
        _poly = poly;
        _position = onMesh;
        if (_updatePosition) Transform.Position = onMesh;
        _objectPosition = _updatePosition ? onMesh : position;
        return true;
    }

    private bool ComputePath()
    {
        _pathPending = false;
        _replanTimer = ReplanInterval;
        if (!_mesh!.CalculatePath(_poly, _position, _destination, _areaMask, _path))
        {
            _corner = 0;
            return false;
        }
        _corner = _path.CornerList.Count > 1 ? 1 : 0;
        return true;
    }

    internal void Step(NavMeshWorld nav, float dt)
    {
        if (!IsActiveAndEnabled) return;
        if (_mesh is null)
        {
            if (!TryPlace(Transform.Position)) return;
            if (_hasDestination) _pathPending = true;
        }
        // Something else moved the object (a parent, a script): carry on from where it is now.
        var current = Transform.Position;
        if (_takeUpObject || Vector3.DistanceSquared(current, _objectPosition) > 1e-4f)
        {
            _takeUpObject = false;
            if (!TryPlace(current)) return;
        }
        if (_pathPending) ComputePath();

        _stepStart = _position;
        if (dt <= 0f) return;
        var c = _path.CornerList;
        if (_isStopped || c.Count == 0)
        {
            _velocity = Vector3.Zero;
            return;
        }

        _replanTimer -= dt;
        if (_replanTimer <= 0f) ComputePath();
        while (_corner < c.Count - 1 && HorizontalDistance(_position, c[_corner]) < 0.05f) _corner++;

        float remaining = RemainingDistance;
        if (remaining <= _stoppingDistance + 1e-3f)
        {
            _velocity = Vector3.Zero;
            return;
        }

        float desiredSpeed = _speed;
        if (_autoBraking)
        {
            float brake = MathF.Sqrt(2f * MathF.Max(_acceleration, 0.01f) * MathF.Max(0f, remaining - _stoppingDistance));
            desiredSpeed = MathF.Min(_speed, MathF.Max(brake, MathF.Min(_speed, CrawlSpeed)));
        }
        var toCorner = c[_corner] - _position;
        toCorner.Y = 0f;
        float toCornerLength = toCorner.Length();
        var direction = toCornerLength > 1e-5f ? toCorner / toCornerLength : Vector3.Zero;
        var desired = direction * desiredSpeed + nav.SteerAway(this) * _speed;
        var change = desired - _velocity;
        float maxChange = _acceleration * dt;
        _velocity = change.Length() <= maxChange ? desired : _velocity + Vector3.Normalize(change) * maxChange;

        var step = _velocity * dt;
        float stepLength = step.Length();
        Vector3 target;
        if (_corner == c.Count - 1 && stepLength >= toCornerLength && _stoppingDistance <= toCornerLength)
        {
            target = c[_corner];
        }
        else
        {
            target = _position + step;
            if (_corner < c.Count - 1 && stepLength >= toCornerLength) _corner++;
        }
        _position = _mesh!.MoveAlongSurface(_poly, target, _areaMask, out _poly);
    }

    internal void Nudge(Vector3 offset)
    {
        _position = _mesh!.MoveAlongSurface(_poly, _position + offset, _areaMask, out _poly);
    }

    internal void EndStep(float dt)
    {
        if (!IsSimulated) return;
        if (dt > 0f && !_isStopped)
        {
            var moved = (_position - _stepStart) / dt;
            // The reported velocity is what the agent actually did, so a blocked agent reads as standing.
            _velocity = _path.CornerList.Count == 0 ? Vector3.Zero : moved;
        }
        if (_updatePosition)
        {
            Transform.Position = _position;
            _objectPosition = _position;
        }
        if (_updateRotation && dt > 0f)
        {
            var flat = new Vector3(_velocity.X, 0f, _velocity.Z);
            if (flat.LengthSquared() > 0.01f)
                Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(flat, Vector3.UnitY), _angularSpeed * dt);
        }
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void WarnOnce(string message)
    {
        if (_warnedOffMesh) return;
        _warnedOffMesh = true;
        Log.Warning("{0} on '{1}'.", message, Name);
    }

    private static float NonNegative(float value, string what)
    {
        if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(what, value, $"NavMeshAgent.{what} cannot be negative.");
        return value;
    }
}
