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
    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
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
