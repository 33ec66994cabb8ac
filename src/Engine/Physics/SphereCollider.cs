/*
 * Keeps a sphere's centre and radius and derives a physics shape, a ray test and a bounding box
 * from them. Both setters store the value and then call MarkGeometryChanged. BuildShapes works
 * from the scale it is handed, while the ray test and the bounds use WorldRadius, which follows
 * SyncedScale.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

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
            // IsFinite is what stops NaN, since a less-than test is false for it; zero passes.
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere collider's radius must be finite and not negative.");
            _radius = value;
            MarkGeometryChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal float WorldRadius => _radius * MaxAbs(SyncedScale);

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        // The floor keeps the shape's radius above zero: 0.5 at a largest scale of 3 gives 1.5, a
        // zero radius gives 0.0001.
        float r = MathF.Max(_radius * MaxAbs(scale), 1e-4f);
        into.Add(new ColliderShape(this, new SphereShape(r), offset, offsetRotation));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal)
    {
        // Subtracting FramePosition puts the sphere at the origin of the test. On a miss only the
        // normal is reset, so distance has meaning only when the result is true.
        if (!RayMath.Sphere(origin - FramePosition, direction, WorldRadius, out distance, out normal) || distance > maxDistance)
        {
            normal = default;
            return false;
        }
        return true;
    }

    internal override Bounds ComputeBounds() => new(FramePosition, new Vector3(2f * WorldRadius));
}
