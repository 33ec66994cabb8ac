using System.Numerics;
using Engine.Mathematics;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> sweeps it against solid colliders and slides along them,
/// climbs steps up to <see cref="StepOffset"/>, treats slopes steeper than <see cref="SlopeLimit"/> as walls, and
/// never pushes rigid bodies. For triggers, rays and bodies it is a kinematic capsule. Disabled, it stops colliding
/// and <see cref="Move"/> moves the transform freely.
/// </summary>
public sealed class CharacterController : Collider
{
    // Gap kept between the skin and what it touches, so the next sweep starts clear of contact.
    private const float ContactOffset = 0.001f;

    [SerializeField] private float _height = 2f;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _slopeLimit = 45f;
    [SerializeField] private float _stepOffset = 0.3f;
    [SerializeField] private float _skinWidth = 0.08f;
    [SerializeField] private float _minMoveDistance = 0.001f;

    private readonly List<ControllerColliderHit> _hits = new(8);
    private readonly List<IControllerColliderHitHandler> _handlers = new(2);
    private bool _isGrounded;
    private Vector3 _velocity;
    private CollisionFlags _collisionFlags;
    private float _fallSpeed;

    public float Height
    {
        get => _height;
        set { _height = Checked(value, nameof(Height)); MarkGeometryChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = Checked(value, nameof(Radius)); MarkGeometryChanged(); }
    }

    /// <summary>The capsule's centre relative to the transform, in its frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkGeometryChanged(); }
    }

    /// <summary>Steepest walkable slope in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            if (!float.IsFinite(value) || value < 0f || value > 180f) throw new ArgumentOutOfRangeException(nameof(value), value, "A slope limit is an angle from 0 to 180 degrees.");
            _slopeLimit = value;
        }
    }

    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = Checked(value, nameof(StepOffset));
    }

    public float SkinWidth
    {
        get => _skinWidth;
        set { _skinWidth = Checked(value, nameof(SkinWidth)); MarkGeometryChanged(); }
    }

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance
    {
        get => _minMoveDistance;
        set => _minMoveDistance = Checked(value, nameof(MinMoveDistance));
    }

    /// <summary>The last move ended on walkable ground.</summary>
    public bool IsGrounded => _isGrounded;

    /// <summary>The last move's actual displacement divided by the frame time.</summary>
    public Vector3 Velocity => _velocity;

    public CollisionFlags CollisionFlags => _collisionFlags;

    internal override bool OwnsKinematicBody => true;

    internal override Rigidbody? FindRigidbody() => null;

    internal override Vector3 LocalCenter => _center;

    internal float WorldRadius { get; private set; }

    internal float WorldHalfSegment { get; private set; }

    internal override void ComputeFrame(Vector3 position, Quaternion rotation, Vector3 scale, out Vector3 framePosition, out Quaternion frameRotation)
    {
        framePosition = position + Vector3.Transform(_center * scale, rotation);
        frameRotation = Quaternion.Identity; // always upright
        var s = Vector3.Abs(scale);
        WorldRadius = _radius * MathF.Max(s.X, s.Z);
        WorldHalfSegment = MathF.Max(0f, _height * s.Y * 0.5f - WorldRadius);
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        float r = MathF.Max(WorldRadius, 1e-4f);
        RigidBodyShape inner = WorldHalfSegment > 1e-5f ? new CapsuleShape(r, 2f * WorldHalfSegment) : new SphereShape(r);
        into.Add(new ColliderShape(this, inner, offset, offsetRotation));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal)
    {
        if (!RayMath.Capsule(origin - FramePosition, direction, WorldHalfSegment, WorldRadius, out distance, out normal) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        return true;
    }

    internal override Bounds ComputeBounds() =>
        new(FramePosition, 2f * new Vector3(WorldRadius, WorldRadius + WorldHalfSegment, WorldRadius));

    /// <summary>Moves by the displacement, colliding and sliding; reports where the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException($"CharacterController.Move on '{Name}' needs a finite displacement; got {motion}.", nameof(motion));
        var t = Transform;
        var start = t.Position;
        float dt = GameObject.World.Time.DeltaTime;
        if (Owner is not { } physics)
        {
            t.Position = start + motion;
            _velocity = dt > 0f ? motion / dt : Vector3.Zero;
            _collisionFlags = CollisionFlags.None;
            _isGrounded = false;
            return CollisionFlags.None;
        }
        if (motion.Length() < _minMoveDistance)
        {
            _velocity = Vector3.Zero;
            return _collisionFlags = CollisionFlags.None;
        }

        physics.SyncTransforms(); // picks up a transform set directly since the last move
        var begin = FramePosition;
        float r = WorldRadius + _skinWidth;
        float h = WorldHalfSegment;
        // Out of anything it overlaps, with a hair's margin so the sweeps below never start in exact contact.
        var pos = begin + physics.Depenetrate(this, begin, r + ContactOffset * 0.5f, h, ContactOffset * 0.5f);
        var flags = CollisionFlags.None;
        _hits.Clear();

        var lateral = new Vector3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(motion.Y, 0f);
        float stepUp = lateral.LengthSquared() > 1e-12f && _isGrounded ? _stepOffset : 0f;

        float raised = 0f;
        if (rise + stepUp > 0f)
        {
            float moved = MoveStraight(physics, ref pos, Vector3.UnitY, rise + stepUp, r, h, rise > 0f, ref flags);
            raised = MathF.Max(0f, moved - rise);
        }
        if (lateral.LengthSquared() > 1e-12f) Slide(physics, ref pos, lateral, r, h, false, ref flags);
        float drop = raised + MathF.Max(-motion.Y, 0f);
        if (drop > 0f) Slide(physics, ref pos, -Vector3.UnitY * drop, r, h, true, ref flags);

        var end = start + (pos - begin);
        t.Position = end;
        physics.SyncTransforms();
        _velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        _collisionFlags = flags;
        _isGrounded = (flags & CollisionFlags.Below) != 0;
        DispatchHits();
        return flags;
    }

    /// <summary>Moves at a horizontal speed (units per second) with gravity; returns whether the controller is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = GameObject.World.Time.DeltaTime;
        var gravity = Owner?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        _fallSpeed = _isGrounded ? 0f : _fallSpeed + MathF.Abs(gravity.Y) * dt;
        // A grounded controller still presses down a little so it follows slopes and small ledges.
        float down = _isGrounded ? MathF.Max(_stepOffset, 0.01f) : _fallSpeed * dt;
        Move(new Vector3(speed.X * dt, -down, speed.Z * dt));
        if (_isGrounded) _fallSpeed = 0f;
        return _isGrounded;
    }

    private float MoveStraight(PhysicsWorld physics, ref Vector3 pos, Vector3 direction, float distance, float r, float h, bool report, ref CollisionFlags flags)
    {
        if (!physics.SweepController(this, pos, r, h, direction, distance, out var hit))
        {
            pos += direction * distance;
            return distance;
        }
        float travel = MathF.Max(0f, hit.Distance - ContactOffset);
        pos += direction * travel;
        if (report)
        {
            flags |= Classify(hit.Normal);
            _hits.Add(new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, direction, distance));
        }
        return travel;
    }

    private void Slide(PhysicsWorld physics, ref Vector3 pos, Vector3 motion, float r, float h, bool downward, ref CollisionFlags flags)
    {
        var remaining = motion;
        for (int i = 0; i < 5; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) return;
            var direction = remaining / length;
            if (!physics.SweepController(this, pos, r, h, direction, length, out var hit))
            {
                pos += remaining;
                return;
            }
            float travel = MathF.Max(0f, hit.Distance - ContactOffset);
            pos += direction * travel;
            var kind = Classify(hit.Normal);
            flags |= kind;
            _hits.Add(new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, direction, length));
            if (downward && kind == CollisionFlags.Below) return; // landed on walkable ground
            remaining = direction * (length - travel);
            var plane = hit.Normal;
            if (!downward && kind != CollisionFlags.Below)
            {
                // Walls and steep slopes only block sideways: sliding along their true plane would climb them.
                var flat = new Vector3(plane.X, 0f, plane.Z);
                if (flat.LengthSquared() > 1e-8f) plane = Vector3.Normalize(flat);
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (!downward && Vector3.Dot(remaining, motion) <= 0f) return;
        }
    }

    private CollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y >= MathF.Cos(_slopeLimit * MathF.PI / 180f) - 1e-5f) return CollisionFlags.Below;
        return normal.Y < -1e-3f ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    private void DispatchHits()
    {
        if (_hits.Count == 0) return;
        GameObject.GetComponents(_handlers);
        if (_handlers.Count > 0)
        {
            foreach (var hit in _hits)
                foreach (var handler in _handlers)
                {
                    try { handler.OnControllerColliderHit(hit); }
                    catch (Exception ex) { Log.Error(ex, $"{handler.GetType().Name}.OnControllerColliderHit on '{Name}' failed"); }
                }
        }
        _handlers.Clear();
        _hits.Clear();
    }

    private static float Checked(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"A character controller's {name} must be finite and not negative.");
        return value;
    }
}
