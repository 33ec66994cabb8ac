/*
 * Turns a mesh into physics shapes: one convex hull, or one shape per usable triangle. Changing
 * the mesh or the convex flag only marks the geometry changed; BuildShapes then reads both and
 * adds the resulting shapes to the caller's list. It also records the scaled local bounds that
 * ComputeBounds later places at the collider's frame, so bounds reflect the last build.
 * RaycastShape tests one built shape at a time and picks its method by the shape's type.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Logging;
using Engine.Serialization;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A collider made of a mesh's triangles (one-sided: rays hit front faces only), or of their convex hull when
/// <see cref="Convex"/> is set. The geometry comes as <see cref="PhysicsMeshData"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private bool _convex;
    private PhysicsMeshData? _mesh;
    /// <summary>
    /// Corners of the scaled vertices before any offset or rotation; both are zero while there is
    /// no mesh or it has no vertices.
    /// </summary>
    private Vector3 _localMin, _localMax;

    public PhysicsMeshData? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; MarkGeometryChanged(); }
    }

    public bool Convex
    {
        get => _convex;
        set { _convex = value; MarkGeometryChanged(); }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        var mesh = _mesh;
        _localMin = _localMax = Vector3.Zero;
        if (mesh is null || mesh.Vertices.Length == 0) return;
        var vertices = mesh.Vertices;
        // Start inverted so that the first vertex replaces both corners. Scaling each vertex first
        // keeps min below max even when a scale component is negative.
        _localMin = new Vector3(float.MaxValue);
        _localMax = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            _localMin = Vector3.Min(_localMin, v * scale);
            _localMax = Vector3.Max(_localMax, v * scale);
        }
        if (_convex)
        {
            var points = new JVector[vertices.Length];
            for (int i = 0; i < points.Length; i++) points[i] = vertices[i] * scale;
            // Hull points carry only the scale; offset and rotation go to the wrapping shape,
            // whereas BuildTriangles bakes them into the vertices.
            into.Add(new ColliderShape(this, new PointCloudShape(points), offset, offsetRotation));
            return;
        }
        BuildTriangles(mesh, into, scale, offset, offsetRotation);
    }

    private void BuildTriangles(PhysicsMeshData mesh, List<RigidBodyShape> into, Vector3 scale, Vector3 offset, Quaternion offsetRotation)
    {
        var source = mesh.Vertices;
        var placed = new JVector[source.Length];
        for (int i = 0; i < source.Length; i++) placed[i] = offset + Vector3.Transform(source[i] * scale, offsetRotation);
        // A mirroring scale turns the winding round; swap two corners so the front stays the front.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var triangles = mesh.Triangles;
        var indices = new List<int>(triangles.Length);
        // Maps each kept triangle to its index in the source mesh. If triangle 1 of 0 to 2 is
        // degenerate, map is [0, 2] and the second shape still reports triangle 2.
        var map = new List<int>(triangles.Length / 3);
        for (int t = 0; t < triangles.Length / 3; t++)
        {
            int a = triangles[3 * t], b = triangles[3 * t + 1], c = triangles[3 * t + 2];
            if (mirrored) (b, c) = (c, b);
            Vector3 pa = placed[a], pb = placed[b], pc = placed[c];
            if (Vector3.Cross(pb - pa, pc - pa).LengthSquared() < 1e-11f) continue; // degenerate: nothing to hit
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
            map.Add(t);
        }
        if (map.Count == 0) return;
        TriangleMesh jitterMesh;
        try
        {
            jitterMesh = new TriangleMesh(placed, indices.ToArray(), false);
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"MeshCollider on '{Name}': the mesh has triangles too thin to collide with");
            // No shapes are added, but the local bounds already recorded stay.
            return;
        }
        for (int i = 0; i < jitterMesh.Indices.Length; i++) into.Add(new ColliderTriangle(this, jitterMesh, i, map[i]));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, RigidBodyShape leaf, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (leaf is ColliderTriangle triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            return RayMath.Triangle(origin, direction, a, b, c, out distance, out normal) && distance <= maxDistance;
        }
        JVector o = origin, d = direction;
        // A hit at practically zero distance counts as a miss.
        if (!leaf.RayCast(in o, in d, out var n, out float lambda) || lambda <= 1e-6f || lambda > maxDistance) return false;
        distance = lambda;
        normal = Vector3.Normalize(n);
        return true;
    }

    internal override Bounds ComputeBounds()
    {
        var center = (_localMin + _localMax) * 0.5f;
        var half = (_localMax - _localMin) * 0.5f;
        return new Bounds(FramePosition + Vector3.Transform(center, FrameRotation), 2f * BoxCollider.RotatedExtents(half, FrameRotation));
    }
}
