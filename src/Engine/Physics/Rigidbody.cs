using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Puts an object under the simulation: the colliders on it and its descendants (down to the next rigid body) form
/// its shape. A kinematic body follows its transform (animation moves it); a dynamic one moves its transform.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private float _maxAngularVelocity = 7f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private CollisionDetectionMode _collisionDetectionMode;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;
    internal PhysicsWorld? Owner;
    // The simulation body of an object switched off waits here, empty and out of play, to be taken again when the object
    // comes back on: making one allocates, and pooled objects come back on in the middle of play.
    internal RigidBody? ParkedBody;
    internal PhysicsWorld? ParkedIn;
    internal Matrix4x4 SyncedMatrix;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;
    internal int CollisionGroup;
    internal int Depth;
    internal readonly List<Collider> AttachedColliders = new(2);

    /// <summary>Centre of mass from the transform's origin, along the transform's axes (world units).</summary>
    internal Vector3 CenterOfMassLocal;

    // Continuous forces wait for the next step, as the engine's fixed-step callbacks expect.
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3 _pendingAngularAcceleration;
    internal bool HasPendingForces;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be positive and finite.");
            _mass = value;
            RefreshMass();
        }
    }

    /// <summary>Linear drag: each step the velocity is divided by (1 + drag × step).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = NonNegative(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = NonNegative(value, nameof(AngularDrag));
    }

    /// <summary>Largest angular speed in radians per second that the simulation allows.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = NonNegative(value, nameof(MaxAngularVelocity));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                Body.MotionType = MotionType.Kinematic;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                RefreshMass();
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Kept for content that sets it; the simulation sweeps fast bodies the same way in every mode.</summary>
    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set => _collisionDetectionMode = value;
    }

    public Vector3 Velocity
    {
        get => Body is not null ? (Vector3)Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = value;
                if (value != Vector3.Zero) WakeUp();
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? (Vector3)Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = ClampAngular(value);
                if (value != Vector3.Zero) WakeUp();
            }
        }
    }

    /// <summary>The body's position in the simulation (the transform's after each step).</summary>
    public Vector3 Position
    {
        get
        {
            if (Body is null) return Transform.Position;
            Owner?.SyncTransforms();
            return (Vector3)Body.Position - Vector3.Transform(CenterOfMassLocal, (Quaternion)Body.Orientation);
        }
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get
        {
            if (Body is null) return Transform.Rotation;
            Owner?.SyncTransforms();
            return Body.Orientation;
        }
        set => Transform.Rotation = value;
    }

    /// <summary>Where the body's mass is centred, in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Body is null) return Transform.Position;
            Owner?.SyncTransforms();
            return Body.Position;
        }
    }

    public bool IsSleeping => Body is not null && ((!Body.IsActive && !WakePending) || SleepSteps > 0);

    // A parked body put back in play counts as awake until the step that wakes it in the simulation.
    internal bool WakePending;

    // The simulation puts a body to sleep over two steps; until then the request alone counts.
    internal int SleepSteps;

    /// <summary>Puts the body to sleep at the next step; it stays still until something wakes it.</summary>
    public void Sleep()
    {
        if (Body is null) return;
        ref var data = ref Body.Data;
        data.Velocity = JVector.Zero;
        data.AngularVelocity = JVector.Zero;
        Body.SetActivationState(false);
        SleepSteps = 2;
    }

    public void WakeUp()
    {
        SleepSteps = 0;
        Body?.SetActivationState(true);
    }

    /// <summary>Moves the body (a kinematic one, typically) to a new position for the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    // --- Registration ---

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.World).AddBody(this);

    protected override void OnDisable() => Owner?.RemoveBody(this);

    protected override void OnDestroy() => ParkedIn?.DropParkedBody(this);

    internal void CreateBody(Jitter2.World simulation)
    {
        var t = Transform;
        SyncedMatrix = t.LocalToWorldMatrix;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
        var parked = ParkedBody is { IsValid: true } p && ReferenceEquals(p.World, simulation) ? p : null;
        ParkedBody = null;
        ParkedIn = null;
        var body = parked ?? simulation.CreateRigidBody();
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = SyncedPosition + Vector3.Transform(CenterOfMassLocal, SyncedRotation);
        body.Orientation = SyncedRotation;
        // Drag is applied by the physics world in the engine's terms; Jitter's own per-step damping stays off.
        body.Damping = (0f, 0f);
        body.AffectedByGravity = _useGravity;
        body.SetMassInertia(_mass);
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        // A made body starts awake; a parked one is woken, which the library carries out at its next step.
        WakePending = parked is not null;
        if (WakePending) body.SetActivationState(true);
        Body = body;
    }

    internal void RefreshMass()
    {
        if (Body is null || !Body.IsValid) return;
        Body.SetMassInertia(_mass);
    }

    /// <summary>Teleports the body when something other than the simulation moved its transform.</summary>
    internal void SyncFromTransform()
    {
        if (Body is null) return;
        var t = Transform;
        var m = t.LocalToWorldMatrix;
        if (m == SyncedMatrix) return;
        SyncedMatrix = m;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
        Body.Position = SyncedPosition + Vector3.Transform(CenterOfMassLocal, SyncedRotation);
        Body.Orientation = SyncedRotation;
        if (!_isKinematic) Body.SetActivationState(true);
    }

    /// <summary>Writes the simulated pose to the transform after a step.</summary>
    internal void WriteToTransform()
    {
        var body = Body!;
        Quaternion q = body.Orientation;
        Vector3 p = (Vector3)body.Position - Vector3.Transform(CenterOfMassLocal, q);
        var t = Transform;
        t.SetPositionAndRotation(p, q);
        SyncedMatrix = t.LocalToWorldMatrix;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
    }

    internal Vector3 ClampAngular(Vector3 w)
    {
        float max = _maxAngularVelocity;
        float lengthSquared = w.LengthSquared();
        return lengthSquared > max * max ? w * (max / MathF.Sqrt(lengthSquared)) : w;
    }

    private bool CanTakeForces(Vector3 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"A force on '{Name}' must be finite; got {value}.", nameof(value));
        if (Body is null || _isKinematic) return false;
        SleepSteps = 0;
        return true;
    }

    private static Vector3 ApplyInverseInertia(RigidBody body, Vector3 worldVector)
    {
        var q = (Quaternion)body.Orientation;
        JVector local = Vector3.Transform(worldVector, Quaternion.Conjugate(q));
        var inverseInertia = body.InverseInertia;
        JVector scaled = JVector.Transform(in local, in inverseInertia);
        return Vector3.Transform((Vector3)scaled, q);
    }

    private Vector3 ClosestPointOnColliders(Vector3 point)
    {
        var best = (Vector3)Body!.Position; // the centre of mass
        float bestDistance = float.PositiveInfinity;
        Owner?.SyncTransforms();
        foreach (var shape in Body.Shapes)
        {
            if (shape is not IColliderProxy proxy || proxy.Collider.IsTrigger) continue;
            var box = proxy.Collider.ComputeBounds();
            var closest = Vector3.Clamp(point, box.Min, box.Max);
            float d = Vector3.DistanceSquared(closest, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = closest;
            }
        }
        return best;
    }

    private static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"A rigid body's {name} must be finite and not negative.");
        return value;
    }
}
