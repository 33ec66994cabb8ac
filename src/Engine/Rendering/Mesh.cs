/*
 * Keeps vertex attributes in parallel arrays and triangles as one index array per sub-mesh. The
 * attribute and triangle setters check their input against the current vertex count and store
 * clones, so vertices go in first, then attributes and triangles. Setting vertices recomputes the
 * bounds, and a changed vertex count also drops the other attributes. Geometry changes raise
 * Version, while the internal spans expose the stored arrays without a copy. The factory methods
 * hand over to MeshPrimitives.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex attributes, a triangle list split into sub-meshes (one material each), and bounds.
/// Front faces wind clockwise when seen from outside, as the left-handed frame expects. Getters return copies.
/// </summary>
public sealed class Mesh : Asset
{
    [SerializeField] private Vector3[] _vertices = [];
    [SerializeField] private Vector3[] _normals = [];
    [SerializeField] private Vector2[] _uv = [];
    [SerializeField] private Color[] _colors = [];
    /// <summary>
    /// Starts with one empty sub-mesh, so index 0 is valid on a new mesh; the SubMeshCount setter
    /// and Clear keep at least one.
    /// </summary>
    [SerializeField] private List<int[]> _subMeshes = [[]];
    [SerializeField] private Bounds _bounds;

    public Mesh() { }

    public Mesh(string name) => Name = name;

    /// <summary>Bumped on every change so that GPU copies know when to upload again.</summary>
    internal int Version { get; private set; }

    /// <summary>Opaque per-backend data (the uploaded buffers).</summary>
    internal object? BackendData { get; set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int max = MaxIndex();
            // Stored triangles must stay valid: with a highest index of 3, an array of 3 vertices
            // is refused and one of 4 passes. Without triangles the maximum is -1, so even an
            // empty array passes.
            if (max >= value.Length)
                throw new ArgumentException($"Mesh '{Name}': {value.Length} vertices are too few for triangles that use index {max}; set the triangles first.", nameof(value));
            // Compared before the old array is replaced. With an equal count the normals, UVs and
            // colours stay as they were, so a deformed mesh needs RecalculateNormals to match its
            // new shape.
            bool sameCount = value.Length == _vertices.Length;
            _vertices = (Vector3[])value.Clone();
            if (!sameCount)
            {
                // Attributes of the old vertex count no longer line up.
                _normals = [];
                _uv = [];
                _colors = [];
            }
            RecalculateBounds();
            Version++;
        }
    }

    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        // An empty array removes the normals; otherwise there must be one per vertex.
        set { _normals = CheckAttribute(value, nameof(Normals)); Version++; }
    }

    public Vector2[] UV
    {
        get => (Vector2[])_uv.Clone();
        set { _uv = CheckAttribute(value, nameof(UV)); Version++; }
    }

    /// <summary>Per-vertex colours; empty when the mesh has none (drawn as white).</summary>
    public Color[] Colors
    {
        get => (Color[])_colors.Clone();
        set { _colors = CheckAttribute(value, nameof(Colors)); Version++; }
    }

    /// <summary>Every sub-mesh's triangles, concatenated in sub-mesh order. Setting it leaves one sub-mesh.</summary>
    public int[] Triangles
    {
        get
        {
            var all = new int[TriangleIndexCount];
            int at = 0;
            foreach (var sub in _subMeshes)
            {
                // Indices refer to the shared vertex arrays, so they are joined without an offset.
                sub.CopyTo(all, at);
                at += sub.Length;
            }
            return all;
        }
        set
        {
            // Checking before assigning leaves the mesh unchanged when the list is refused.
            CheckTriangles(value, nameof(Triangles));
            _subMeshes = [(int[])value.Clone()];
            Version++;
        }
    }

    /// <summary>The number of indices over all sub-meshes (three per triangle).</summary>
    public int TriangleIndexCount
    {
        get
        {
            int n = 0;
            foreach (var sub in _subMeshes) n += sub.Length;
            return n;
        }
    }

    /// <summary>Sub-mesh count; growing adds empty sub-meshes, shrinking drops the last ones.</summary>
    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, $"Mesh '{Name}' needs at least one sub-mesh.");
            while (_subMeshes.Count < value) _subMeshes.Add([]);
            // Growing has already made the counts equal, so this acts just when shrinking; the
            // dropped sub-meshes take their triangles with them.
            if (_subMeshes.Count > value) _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            Version++;
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        // Replaces the computed box until the vertices are set again, RecalculateBounds runs or
        // the mesh is cleared. Version stays as it is.
        set => _bounds = value;
    }

    public int[] GetTriangles(int subMesh) => (int[])SubMesh(subMesh).Clone();

    /// <summary>A read-only view of one sub-mesh's indices, for look-ups that must not copy.</summary>
    public ReadOnlySpan<int> GetTriangleSpan(int subMesh) => SubMesh(subMesh);

    public void SetTriangles(int[] triangles, int subMesh)
    {
        // Called for its range check alone, so that a bad sub-mesh index is reported before the
        // triangles are looked at.
        SubMesh(subMesh);
        CheckTriangles(triangles, nameof(triangles));
        _subMeshes[subMesh] = (int[])triangles.Clone();
        Version++;
    }

    /// <summary>
    /// These spans look straight at the stored arrays. Setters put a new array in place, so a span
    /// taken earlier goes on showing the old data.
    /// </summary>
    internal ReadOnlySpan<Vector3> VertexSpan => _vertices;
    internal ReadOnlySpan<Vector3> NormalSpan => _normals;
    internal ReadOnlySpan<Vector2> UVSpan => _uv;
    internal ReadOnlySpan<Color> ColorSpan => _colors;

    /// <summary>Vertex normals from the area-weighted normals of the faces that use each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        foreach (var sub in _subMeshes)
            for (int i = 0; i + 2 < sub.Length; i += 3)
            {
                int a = sub[i], b = sub[i + 1], c = sub[i + 2];
                // The cross product is as long as twice the triangle's area, and adding it
                // unnormalised gives large faces more weight: legs of 2 and 1 at a right angle add
                // a vector of length 2.
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += n;
                normals[b] += n;
                normals[c] += n;
            }
        for (int i = 0; i < normals.Length; i++)
        {
            float len = normals[i].Length();
            // Vertices that no triangle uses, or whose face normals cancel out, have almost no
            // length to divide by and point up instead.
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }
        _normals = normals;
        Version++;
    }

    public void RecalculateBounds()
    {
        // Without vertices there is no first one to start from, so the box is reset.
        if (_vertices.Length == 0) { _bounds = default; return; }
        // Starting from a real vertex rather than zero keeps the origin out of the box when the
        // mesh lies away from it.
        Vector3 min = _vertices[0], max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Removes all geometry, leaving one empty sub-mesh.</summary>
    public void Clear()
    {
        // Fields are emptied directly, since the Vertices setter would refuse an empty array while
        // triangles still use the old vertices.
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _subMeshes = [[]];
        _bounds = default;
        Version++;
    }

    public static Mesh CreateCube() => MeshPrimitives.Cube();
    public static Mesh CreateSphere(int longitudeSegments = 24, int latitudeSegments = 16) => MeshPrimitives.Sphere(longitudeSegments, latitudeSegments);
    public static Mesh CreateCapsule(int segments = 24, int capRings = 6) => MeshPrimitives.Capsule(segments, capRings);
    public static Mesh CreateCylinder(int segments = 24) => MeshPrimitives.Cylinder(segments);
    public static Mesh CreatePlane(int divisions = 10) => MeshPrimitives.Plane(divisions);
    public static Mesh CreateQuad() => MeshPrimitives.Quad();

    private int[] SubMesh(int index)
    {
        // The unsigned cast makes a negative index huge (-1 becomes 4294967295), so one comparison
        // rejects both ends.
        if ((uint)index >= (uint)_subMeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Mesh '{Name}' has {_subMeshes.Count} sub-meshes.");
        return _subMeshes[index];
    }

    private T[] CheckAttribute<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"Mesh '{Name}': {what} has {value.Length} entries but the mesh has {_vertices.Length} vertices.", what);
        return (T[])value.Clone();
    }

    private void CheckTriangles(int[] triangles, string what)
    {
        ArgumentNullException.ThrowIfNull(triangles, what);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': a triangle list needs a multiple of 3 indices, got {triangles.Length}.", what);
        // Checked against the vertices held now, which is why they must be set before the
        // triangles. The cast also catches negative indices.
        foreach (int i in triangles)
            if ((uint)i >= (uint)_vertices.Length)
                throw new ArgumentException($"Mesh '{Name}': triangle index {i} is outside the {_vertices.Length} vertices.", what);
    }

    private int MaxIndex()
    {
        // Stays -1 when there are no indices, which is below any array length.
        int max = -1;
        foreach (var sub in _subMeshes)
            foreach (int i in sub)
                if (i > max) max = i;
        return max;
    }
}
