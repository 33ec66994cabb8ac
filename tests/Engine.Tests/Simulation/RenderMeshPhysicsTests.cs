/*
 * Checks how render meshes become physics shapes, either directly through
 * `RenderMeshPhysics.ToPhysicsMesh` and SetMesh, or through a MeshColliderFromFilter beside a
 * MeshFilter. The first test ties a ray's triangle index back to the mesh's own triangle list, the
 * second drops a ball on a drawn plane. A separate class covers missing meshes, because it
 * captures the log and runs in the Serial collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Simulation;

public sealed class RenderMeshPhysicsTests
{
    /// <summary>A unit cube whose six faces are split over three sub-meshes, last faces first.</summary>
    private static Mesh SplitCube()
    {
        var mesh = Mesh.CreateCube();
        // A cube has 36 indices, 12 per pair of faces. Storing 24..36 first makes the mesh's list
        // differ from the order CreateCube gave it, so an index into the wrong order would pick a
        // wrong face.
        var all = mesh.Triangles;
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(all[24..36], 0);
        mesh.SetTriangles(all[0..12], 1);
        mesh.SetTriangles(all[12..24], 2);
        return mesh;
    }

    [Fact]
    public void A_hit_triangle_reads_the_hit_face_from_the_meshs_full_triangle_list()
    {
        using var host = new GameHost();
        var mesh = SplitCube();
        var go = new GameObject("Block");
        go.Transform.Position = new Vector3(0, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 2);
        var collider = go.AddComponent<MeshCollider>();
        collider.SetMesh(mesh);
        // Read after the split, so it lists the triangles in sub-mesh order, the order that
        // TriangleIndex has to follow.
        var full = mesh.Triangles;
        var vertices = mesh.Vertices;

        // The rays strike four different faces: top, +x, -x and -z. Their off-centre origins keep
        // them clear of the diagonal where a face's two triangles meet, so only one triangle can
        // be the right answer.
        var rays = new (Vector3 Origin, Vector3 Direction)[]
        {
            (new Vector3(0.3f, 5, 0.2f), -Vector3.UnitY), (new Vector3(5, 1.2f, 0.4f), -Vector3.UnitX),
            (new Vector3(-5, 0.5f, -0.3f), Vector3.UnitX), (new Vector3(0.1f, 1.5f, -5), Vector3.UnitZ),
        };
        foreach (var (origin, direction) in rays)
        {
            Assert.True(PhysicsApi.Raycast(origin, direction, out var hit, 20f), $"the ray from {origin} misses");
            Assert.Same(collider, hit.Collider);
            // TriangleIndex counts triangles, not indices: triangle 5 has its corners at entries
            // 15, 16 and 17. The vertices are in mesh space, so they go through the transform
            // before being compared with the world-space hit.
            var corners = full.AsSpan(3 * hit.TriangleIndex, 3).ToArray().Select(i => go.Transform.TransformPoint(vertices[i])).ToArray();
            var normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
            Assert.True(Vector3.Dot(normal, -direction) > 0.99f, $"triangle {hit.TriangleIndex} faces {normal}, not back along the ray");
            Assert.True(MathF.Abs(Vector3.Dot(hit.Point - corners[0], normal)) < 1e-3f, $"the hit point {hit.Point} is off triangle {hit.TriangleIndex}'s plane");
        }

        var data = RenderMeshPhysics.ToPhysicsMesh(mesh);
        Assert.Equal(3, data.SubMeshCount);
        // Ranges are counted in indices: sub-mesh 1 begins after the 12 of sub-mesh 0 and holds 12
        // itself.
        Assert.Equal(new SubMeshRange(12, 12), data.GetSubMesh(1));
        Assert.Equal(full, data.Triangles.ToArray());
    }

    [Fact]
    public void A_drawn_plane_becomes_a_floor_through_its_filter()
    {
        using var host = new GameHost();
        var go = new GameObject("Ground");
        go.Transform.LocalScale = new Vector3(4, 1, 4);
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.CreatePlane(4);
        go.AddComponent<MeshRenderer>();
        // Added after the filter has its mesh, since the bridge reports an error when it finds
        // none.
        go.AddComponent<MeshColliderFromFilter>();
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0.5f, 2, 0.5f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();

        host.RunFor(2f);

        Assert.NotNull(go.GetComponent<MeshCollider>()!.SharedMesh);
        // The plane lies at y = 0, so the ball's centre rests one radius above it; without a
        // collider it would be far below after two seconds.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 1);
    }
}

[Collection("Serial")]
public sealed class RenderMeshPhysicsErrorTests
{
    [Fact]
    public void Without_a_mesh_to_read_the_filter_bridge_says_so()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        // Adding the component doesn't throw. The problem goes to the log with the object's name,
        // whereas the direct call below rejects null with an exception.
        new GameObject("Empty").AddComponent<MeshColliderFromFilter>();
        Assert.Contains(capture.Errors, e => e.Contains("MeshColliderFromFilter") && e.Contains("'Empty'"));
        Assert.Throws<ArgumentNullException>(() => RenderMeshPhysics.ToPhysicsMesh(null!));
    }
}
