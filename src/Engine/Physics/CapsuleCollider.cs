/*
 * Describes a capsule by centre, radius, height and axis, and supplies its physics shape, ray test
 * and world bounds. ComputeFrame must run before the ray test or bounds are used, because it turns
 * the frame so that local y follows the capsule's axis and caches the scaled radius and half
 * segment they read. BuildShapes measures afresh from the scale passed to it. Property setters
 * validate, store and mark the geometry as changed.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A capsule collider: centre, radius, full height (end to end) and the local axis it lies along (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkGeometryChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule collider's radius must be finite and not negative.");
            _radius = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>End to end, caps included; a height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule collider's height must be finite and not negative.");
            _height = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negative values into large ones, so one comparison rejects
            // both ends of the range.
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (x), 1 (y) or 2 (z).");
            _direction = value;
            MarkGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal float WorldRadius { get; private set; }

    /// <summary>
    /// Half the distance between the cap centres, without the caps; zero means the capsule is a
    /// sphere.
    /// </summary>
    internal float WorldHalfSegment { get; private set; }

    internal override void ComputeFrame(Vector3 position, Quaternion rotation, Vector3 scale, out Vector3 framePosition, out Quaternion frameRotation)
    {
        base.ComputeFrame(position, rotation, scale, out framePosition, out frameRotation);
        // Multiplied on the right, so the axis turn applies first and the object's rotation after
        // it.
        frameRotation *= AxisRotation(_direction);
        Measure(scale, out float r, out float h);
        WorldRadius = r;
        WorldHalfSegment = h;
    }

    /// <summary>
    /// The length follows the scale along the axis, the radius the larger of the two scales across
    /// it. Radius 0.5 and height 2 along y at scale (2, 3, 1) give radius 1 and half segment 2, so
    /// the full height is 6. When the caps use up the whole height, the half segment stops at zero.
    /// </summary>
    private void Measure(Vector3 scale, out float radius, out float halfSegment)
    {
        var s = Vector3.Abs(scale);
        float axisScale = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        radius = _radius * across;
        halfSegment = MathF.Max(0f, _height * axisScale * 0.5f - radius);
    }

    /// <summary>Turns local Y (the capsule's own axis) onto the chosen axis.</summary>
    internal static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        Measure(scale, out float r, out float h);
        r = MathF.Max(r, 1e-4f);
        // The shape takes the full segment length without caps, hence twice the half segment; a
        // negligible segment is built as a sphere.
        RigidBodyShape inner = h > 1e-5f ? new CapsuleShape(r, 2f * h) : new SphereShape(r);
        into.Add(new ColliderShape(this, inner, offset, offsetRotation));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(FrameRotation);
        // In this frame the capsule stands along y at the origin. Only rotation and translation
        // are undone, so the distance returned is already in world units.
        var o = Vector3.Transform(origin - FramePosition, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (!RayMath.Capsule(o, d, WorldHalfSegment, WorldRadius, out distance, out var n) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(n, FrameRotation);
        return true;
    }

    internal override Bounds ComputeBounds()
    {
        var axis = Vector3.Transform(Vector3.UnitY, FrameRotation) * WorldHalfSegment;
        // The box must enclose a sphere at each end of the segment, so the radius is added on
        // every axis. A half segment of 1 tilted 45 degrees with radius 0.5 reaches about 1.207
        // along both tilted axes.
        var extents = Vector3.Abs(axis) + new Vector3(WorldRadius);
        return new Bounds(FramePosition, 2f * extents);
    }
}
