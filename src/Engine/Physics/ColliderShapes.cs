using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A simulation shape that knows the collider it was built for, so tree leaves map back to colliders.</summary>
internal interface IColliderProxy
{
    Collider Collider { get; }
}

/// <summary>A primitive or convex shape placed in its body's frame on behalf of one collider.</summary>
internal sealed class ColliderShape : TransformedShape, IColliderProxy
{
    private readonly RigidBodyShape _inner;
    private Vector3 _offset;
    private Quaternion _rotation;
    private readonly bool _exactInner;

    public ColliderShape(Collider collider, RigidBodyShape inner, Vector3 offset, Quaternion rotation)
        : base(inner, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Collider = collider;
        _inner = inner;
        _offset = offset;
        _rotation = rotation;
        _exactInner = inner is BoxShape or SphereShape;
    }

    public Collider Collider { get; }

    /// <summary>Moves the shape to a new pose in its body's frame; only while it is on no body.</summary>
    public void Repose(Vector3 offset, Quaternion rotation)
    {
        _offset = offset;
        _rotation = rotation;
        Translation = offset;
        Transformation = JMatrix.CreateFromQuaternion(rotation);
    }

    /// <summary>
    /// The wrapper would fall back to the library's iterative ray test; boxes and spheres have exact ones of their
    /// own, and capsules get the exact one from <see cref="RayMath"/>.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (!_exactInner && _inner is not CapsuleShape) return base.LocalRayCast(in origin, in direction, out normal, out lambda);
        var inverse = Quaternion.Conjugate(_rotation);
        var o = Vector3.Transform((Vector3)origin - _offset, inverse);
        var d = Vector3.Transform((Vector3)direction, inverse);
        bool hit;
        Vector3 n;
        if (_exactInner)
        {
            JVector jo = o, jd = d;
            hit = _inner.LocalRayCast(in jo, in jd, out var jn, out lambda);
            n = jn;
        }
        else
        {
            var capsule = (CapsuleShape)_inner;
            float length = d.Length();
            n = default;
            lambda = 0f;
            hit = length > 1e-12f && RayMath.Capsule(o, d / length, capsule.Length * 0.5f, capsule.Radius, out lambda, out n);
            lambda /= MathF.Max(length, 1e-12f);
        }
        if (!hit)
        {
            normal = JVector.Zero;
            lambda = 0f;
            return false;
        }
        normal = Vector3.Transform(n, _rotation);
        return true;
    }
}

/// <summary>One triangle of a mesh collider; <see cref="SourceTriangle"/> is its index in the mesh's full triangle list.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderProxy
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index, int sourceTriangle)
        : base(mesh, index)
    {
        Collider = collider;
        SourceTriangle = sourceTriangle;
    }

    public Collider Collider { get; }

    public int SourceTriangle { get; }
}
