using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, pointing out of the hit collider.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the cast's origin along its direction.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>For a non-convex mesh collider, the hit triangle's index in the mesh's full triangle list; otherwise -1.</summary>
    public int TriangleIndex { get; internal set; }

    public readonly Transform? Transform => Collider is { } c && c ? c.Transform : null;

    public readonly Rigidbody? Rigidbody => Collider is { } c && c ? c.AttachedRigidbody : null;

    public readonly GameObject? GameObject => Collider is { } c && c ? c.GameObject : null;

    public override readonly string ToString() => $"{Collider?.Name} at {Point} (distance {Distance})";
}
