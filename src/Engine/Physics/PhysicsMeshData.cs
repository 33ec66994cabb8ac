using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Geometry for a mesh collider: vertices, the full triangle index list (three indices per triangle) and the
/// sub-meshes as slices of that list. Hits report triangle indices into the full list.
/// </summary>
public sealed class PhysicsMeshData
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;
    private readonly SubMeshRange[] _subMeshes;

    /// <summary>Copies the arrays; with no sub-meshes given, one sub-mesh covers every triangle.</summary>
    public PhysicsMeshData(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, ReadOnlySpan<SubMeshRange> subMeshes = default)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"A triangle list holds three indices per triangle; {triangles.Length} is not a multiple of 3.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {triangles[i]} at position {i} is outside the {vertices.Length} vertices.", nameof(triangles));
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException("Mesh vertices must be finite.", nameof(vertices));
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0 || s.IndexStart + s.IndexCount > triangles.Length)
                throw new ArgumentException($"Sub-mesh {s} must be a whole number of triangles inside the {triangles.Length} indices.", nameof(subMeshes));
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        _subMeshes = subMeshes.Length > 0 ? subMeshes.ToArray() : [new SubMeshRange(0, triangles.Length)];
    }

    /// <summary>Builds the full list by joining the sub-meshes' triangle lists in order.</summary>
    public static PhysicsMeshData FromSubMeshes(ReadOnlySpan<Vector3> vertices, params int[][] subMeshTriangles)
    {
        ArgumentNullException.ThrowIfNull(subMeshTriangles);
        var all = new List<int>();
        var ranges = new SubMeshRange[subMeshTriangles.Length];
        for (int i = 0; i < subMeshTriangles.Length; i++)
        {
            var list = subMeshTriangles[i] ?? throw new ArgumentException($"Sub-mesh {i} has no triangle list.", nameof(subMeshTriangles));
            ranges[i] = new SubMeshRange(all.Count, list.Length);
            all.AddRange(list);
        }
        return new PhysicsMeshData(vertices, all.ToArray(), ranges);
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>The full triangle list: entries 3t, 3t + 1 and 3t + 2 are the vertices of triangle t.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    public int TriangleCount => _triangles.Length / 3;

    public int SubMeshCount => _subMeshes.Length;

    public SubMeshRange GetSubMesh(int index) => _subMeshes[index];

    /// <summary>The triangle list of one sub-mesh.</summary>
    public ReadOnlySpan<int> GetSubMeshTriangles(int index)
    {
        var s = _subMeshes[index];
        return _triangles.AsSpan(s.IndexStart, s.IndexCount);
    }

    /// <summary>The first sub-mesh whose slice holds the triangle, or -1.</summary>
    public int GetSubMeshOfTriangle(int triangleIndex)
    {
        int index = triangleIndex * 3;
        for (int i = 0; i < _subMeshes.Length; i++)
            if (index >= _subMeshes[i].IndexStart && index < _subMeshes[i].IndexStart + _subMeshes[i].IndexCount) return i;
        return -1;
    }
}
