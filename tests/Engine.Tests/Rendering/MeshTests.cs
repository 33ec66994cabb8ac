/*
 * Checks the geometry of the built-in primitives, the rules a Mesh enforces on its arrays, and
 * what baking and instantiation do with meshes. Winding is tested by arithmetic: the cross product
 * of two triangle edges must point the same way as the vertex normals, both for fresh primitives
 * and for baked parts. The final test needs a GameHost since it copies a scene object; the others
 * work on plain mesh data.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "Cube", new Vector3(1, 1, 1) },
        { "Sphere", new Vector3(1, 1, 1) },
        { "Capsule", new Vector3(1, 2, 1) },
        { "Cylinder", new Vector3(1, 2, 1) },
        { "Plane", new Vector3(10, 0, 10) },
        { "Quad", new Vector3(1, 1, 0) },
    };

    /// <summary>
    /// The theory passes names rather than meshes, so a failing case is identified by its
    /// primitive. A name added to Primitives also needs an arm here, or its case throws.
    /// </summary>
    private static Mesh Create(string name) => name switch
    {
        "Cube" => Mesh.CreateCube(),
        "Sphere" => Mesh.CreateSphere(),
        "Capsule" => Mesh.CreateCapsule(),
        "Cylinder" => Mesh.CreateCylinder(),
        "Plane" => Mesh.CreatePlane(),
        "Quad" => Mesh.CreateQuad(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_engine_sizes_unit_normals_and_clockwise_fronts_facing_out(string name, Vector3 size)
    {
        var mesh = Create(name);
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-4f, $"{name} is {mesh.Bounds.Size}");
        Assert.True(mesh.Bounds.Center.Length() < 1e-4f);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.UV.Length);
        Assert.All(n, x => Assert.Equal(1f, x.Length(), 1e-4f));
        var t = mesh.Triangles;
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the winding, and the sum of the three vertex normals gives
            // the outward side even on curved surfaces. For the quad both point along minus Z. The
            // strict comparison also rejects triangles of zero area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void The_cube_is_closed_with_twelve_triangles_and_the_quad_faces_minus_z()
    {
        var cube = Mesh.CreateCube();
        Assert.Equal(12, cube.Triangles.Length / 3);
        // Each of the 6 faces has its own 4 corners, because a shared corner could hold only one
        // normal.
        Assert.Equal(24, cube.VertexCount);
        // Closed: every edge is shared by exactly two triangles once corners are welded by position.
        var v = cube.Vertices;
        var t = cube.Triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var a = v[t[i + k]];
                var b = v[t[i + (k + 1) % 3]];
                // Orders the two ends by X, then Y, then Z, so an edge walked in either direction
                // gets the same key. Exact comparison works because coinciding corners have
                // identical coordinates. The 12 triangles have 36 sides, which must pair up into
                // 18 edges.
                var key = a.X < b.X || (a.X == b.X && (a.Y < b.Y || (a.Y == b.Y && a.Z < b.Z))) ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        Assert.All(edges.Values, c => Assert.Equal(2, c));

        Assert.All(Mesh.CreateQuad().Normals, x => Assert.Equal(-Vector3.UnitZ, x));
    }

    [Fact]
    public void Sub_mesh_triangle_lists_concatenate_to_the_full_list()
    {
        var mesh = Mesh.CreateCube();
        // The full list is taken before the mesh is split, then cut into 6, 24 and 6 indices.
        // These are whole triangles, as SetTriangles demands.
        var all = mesh.Triangles;
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(all[..6], 0);
        mesh.SetTriangles(all[6..30], 1);
        mesh.SetTriangles(all[30..], 2);

        Assert.Equal(all, mesh.Triangles);
        Assert.Equal(all[6..30], mesh.GetTriangles(1));
        Assert.Equal(all.Length, mesh.TriangleIndexCount);

        // Assigning the full list drops the split and leaves a single sub-mesh.
        mesh.Triangles = all[..6];
        Assert.Equal(1, mesh.SubMeshCount);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_reason()
    {
        // One quad serves for all the refusals, so a rejected assignment must leave the mesh as it
        // was: the later checks still count on 4 vertices.
        var mesh = Mesh.CreateQuad();
        Assert.Contains("multiple of 3", Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0)).Message);
        Assert.Contains("outside the 4 vertices", Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 4]).Message);
        // With two sub-meshes the valid indices are 0 and 1, so 2 is the first one refused.
        Assert.Contains("2 sub-meshes", Assert.Throws<ArgumentOutOfRangeException>(() => { mesh.SubMeshCount = 2; mesh.GetTriangles(2); }).Message);
        Assert.Contains("3 entries but the mesh has 4", Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[3]).Message);
        // The quad's triangles refer to four vertices, so an array of two would leave indices
        // pointing past its end.
        Assert.Contains("too few", Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[2]).Message);
    }

    [Fact]
    public void Recalculated_normals_point_out_of_each_face()
    {
        var mesh = Mesh.CreateCube();
        var expected = mesh.Normals;
        // Zeroed normals make sure the later match comes from the recalculation and not from
        // values left behind.
        mesh.Normals = new Vector3[mesh.VertexCount];
        mesh.RecalculateNormals();
        var actual = mesh.Normals;
        for (int i = 0; i < expected.Length; i++) Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-5f);
    }

    [Fact]
    public void Baking_carries_every_part_through_its_matrix_and_keeps_mirrored_parts_facing_out()
    {
        var cube = Mesh.CreateCube();
        // A negative scale on one axis reverses the winding, so the baker has to turn those
        // triangles round to keep them facing out.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-3, 0, 0);
        var baked = MeshBaker.Bake([(cube, Matrix4x4.CreateTranslation(3, 0, 0)), (cube, mirrored)]);

        Assert.Equal(48, baked.VertexCount);
        Assert.Equal(24, baked.Triangles.Length / 3);
        // The cubes span 2.5 to 3.5 and -3.5 to -2.5 along X, which makes 7 in all.
        Assert.True(Vector3.Distance(new Vector3(7, 1, 1), baked.Bounds.Size) < 1e-4f);
        var v = baked.Vertices;
        var n = baked.Normals;
        var t = baked.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f);
        }

        var separate = MeshBaker.Bake([(cube, Matrix4x4.Identity), (cube, Matrix4x4.Identity)], mergeSubMeshes: false);
        Assert.Equal(2, separate.SubMeshCount);
        // Indices of the second part are shifted by the 24 vertices of the first, since both parts
        // share one vertex array.
        Assert.Equal(cube.Triangles.Select(i => i + 24), separate.GetTriangles(1));
    }

    [Fact]
    public void Copies_of_an_object_share_its_mesh_and_materials_until_a_private_material_is_asked_for()
    {
        using var host = new GameHost();
        var original = SceneKit.Box(Vector3.Zero, Color.Red);
        var shared = original.SharedMaterial!;

        var copy = Engine.Core.EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;

        Assert.Same(original.GetComponent<MeshFilter>()!.SharedMesh, copy.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(shared, copy.SharedMaterial);
        // The first read of Material gives this renderer a private copy, and later reads return
        // that same copy. Recolouring it must not reach the shared material, which the original
        // object still uses.
        var own = copy.Material!;
        Assert.NotSame(shared, own);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(own, copy.Material);
        Assert.Same(shared, original.SharedMaterial);
    }
}
