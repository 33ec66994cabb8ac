/*
 * Describes a box by centre and size, and supplies its physics shape, ray test and world bounds.
 * Property setters store the value and mark the geometry as changed. BuildShapes works from the
 * scale it is given, while the ray test and bounds use the collider's world frame and synced
 * scale.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box collider: a centre and full size in the object's frame, scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkGeometryChanged(); }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Checked before anything is stored, so a rejected value leaves the old size in place.
            // Zero is allowed, which makes a flat box.
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box collider's size needs finite, non-negative components.");
            _size = value;
            MarkGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal Vector3 WorldHalfExtents => Vector3.Abs(_size * SyncedScale) * 0.5f;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        // Mirrored scales are made positive and flat sides get a minimum thickness: size (2, 0, 1)
        // at scale (1, 1, -3) becomes (2, 0.0001, 3).
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f));
        into.Add(new ColliderShape(this, new BoxShape(size), offset, offsetRotation));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal)
    {
        var inverse = Quaternion.Conjugate(FrameRotation);
        // The ray is turned into the box's frame, where the box is axis-aligned. Scale is already
        // in the half extents and rotation keeps lengths, so the distance needs no conversion.
        var o = Vector3.Transform(origin - FramePosition, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (!RayMath.Box(o, d, WorldHalfExtents, out distance, out var n) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(n, FrameRotation);
        return true;
    }

    internal override Bounds ComputeBounds() => new(FramePosition, 2f * RotatedExtents(WorldHalfExtents, FrameRotation));

    /// <summary>
    /// Sums each axis's absolute contribution to get the enclosing half extents: (2, 1, 1) turned
    /// 90 degrees about y gives (1, 1, 2).
    /// </summary>
    internal static Vector3 RotatedExtents(Vector3 halfExtents, Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }
}
