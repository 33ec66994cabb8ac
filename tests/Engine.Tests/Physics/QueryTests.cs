/*
 * Checks the scene queries (rays, sphere and capsule casts, overlaps) for which colliders they
 * report, in what order, and with which triangle index. Each scene test opens its own GameHost,
 * places colliders mostly along +z with the fixture builders, then queries from near the origin,
 * so expected distances follow from centre minus half size. Mesh colliders come from
 * RaycastTests.Mesh. Two tests also cover how mesh data numbers its triangles and refuses bad
 * lists, and the last one measures allocation.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, true)]
    [InlineData(QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, true)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(QueryTriggerInteraction.Collide, false, true)]
    public void Triggers_are_reported_by_the_query_policy(QueryTriggerInteraction policy, bool globalHitsTriggers, bool expectTrigger)
    {
        using var host = new GameHost();
        // The trigger spans z 2 to 4 and the wall 7 to 9, so the nearest hit tells whether the
        // trigger was counted.
        var trigger = Box(new Vector3(0, 0, 3), new Vector3(2), name: "trigger");
        trigger.IsTrigger = true;
        var wall = Box(new Vector3(0, 0, 8), new Vector3(2), name: "wall");
        // The global switch decides just the UseGlobal rows. The Collide row with false and the
        // Ignore row with true show that an explicit policy overrides it.
        PhysicsApi.QueriesHitTriggers = globalHitsTriggers;

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, PhysicsApi.AllLayers, policy));
        Assert.Same(expectTrigger ? trigger : wall, hit.Collider);
        var all = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.AllLayers, policy);
        Assert.Equal(expectTrigger ? 2 : 1, all.Length);
        // The sphere sits at the trigger's centre and ends at z 3.5, well short of the wall, so
        // the count is the trigger alone or nothing.
        var overlaps = PhysicsApi.OverlapSphere(new Vector3(0, 0, 3), 0.5f, PhysicsApi.AllLayers, policy);
        Assert.Equal(expectTrigger ? 1 : 0, overlaps.Length);
    }

    [Fact]
    public void Layer_masks_pick_colliders_and_the_default_mask_skips_the_ignore_raycast_layer()
    {
        using var host = new GameHost();
        var near = Box(new Vector3(0, 0, 3), new Vector3(2), name: "near");
        near.GameObject.Layer = 8;
        var ignored = Box(new Vector3(0, 0, 6), new Vector3(2), name: "ignored");
        ignored.GameObject.Layer = 2;
        var far = Box(new Vector3(0, 0, 9), new Vector3(2), name: "far");

        // Clearing bit 8 removes "near", and the default mask already lacks layer 2, which removes
        // "ignored". The ray therefore passes two boxes before it reaches "far".
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ~(1 << 8) & PhysicsApi.DefaultRaycastLayers));
        Assert.Same(far, hit.Collider);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, 1 << 2));
        Assert.Same(ignored, hit.Collider);
        Assert.Equal(["near", "far"], PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider!.Name));
        // A mask of zero selects no layer, so nothing can be hit even with three boxes in the
        // path.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 0));
        // Overlaps default to every layer.
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(0, 0, 6), 0.5f));
    }

    [Fact]
    public void RaycastAll_reports_every_collider_once_sorted_by_distance()
    {
        using var host = new GameHost();
        // Created out of order; the mesh is crossed by two triangles' worth of planes but reported once.
        Box(new Vector3(0, 0, 9), new Vector3(2), name: "c");
        Sphere(new Vector3(0, 0, 3), 1f, "a");
        // The ray meets the square at its centre, on the diagonal that both triangles share. That
        // is why one hit is required, while its triangle index may be 0 or 1.
        var mesh = RaycastTests.Mesh(new Vector3(0, 0, 6), Squares(1));
        mesh.Transform.Rotation = Engine.Mathematics.Quat.Euler(-90, 0, 0); // faces -z, toward the ray
        mesh.GameObject.Name = "b";
        Capsule(new Vector3(0, 0, 12), 0.5f, 3f, 0).GameObject.Name = "d";

        var hits = PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);

        Assert.Equal(["a", "b", "c", "d"], hits.Select(h => h.Collider!.Name));
        // Near surfaces along z: sphere 3 - 1 = 2, flat mesh 6, box 9 - 1 = 8, and the capsule
        // lying along x 12 - 0.5 = 11.5.
        Assert.Equal([2f, 6f, 8f, 11.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // Shapes without triangles report -1, so a caller can tell them from triangle 0 of a mesh.
        Assert.Equal(-1, hits[0].TriangleIndex);
        Assert.InRange(hits[1].TriangleIndex, 0, 1);

        // With four colliders on the line and room for two, the buffer must hold the nearest two,
        // not the first two found.
        var few = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, few, 100f));
        Assert.Equal(["a", "b"], few.Select(h => h.Collider!.Name));
        // A range of 10 keeps the hits at 2, 6 and 8 and drops the capsule at 11.5.
        Assert.Equal(3, PhysicsApi.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10f).Length);
    }

    [Fact]
    public void A_mesh_hit_names_the_triangle_by_its_index_in_the_full_list_across_sub_meshes()
    {
        using var host = new GameHost();
        var data = Squares(3); // sub-mesh i covers x in [2i - 1, 2i + 1] with triangles 2i and 2i + 1
        var mesh = RaycastTests.Mesh(Vector3.Zero, data);

        // Within a square, z above the local x means the even triangle. For (4.5, -0.6) the square
        // is centred at x = 4, the local x is 0.5, and the hit is the odd triangle, 5.
        var cases = new (Vector3 Point, int Triangle, int SubMesh)[]
        {
            (new Vector3(-0.5f, 0, 0.6f), 0, 0),
            (new Vector3(0.5f, 0, -0.6f), 1, 0),
            (new Vector3(1.5f, 0, 0.6f), 2, 1),
            (new Vector3(4.5f, 0, -0.6f), 5, 2),
        };
        foreach (var (point, triangle, subMesh) in cases)
        {
            // The ray starts two units above and points down because the squares face +y and mesh
            // triangles are hit from the front.
            Assert.True(PhysicsApi.Raycast(point + Vector3.UnitY * 2, -Vector3.UnitY, out var hit));
            Assert.Same(mesh, hit.Collider);
            Assert.Equal(triangle, hit.TriangleIndex);
            Assert.Equal(subMesh, data.GetSubMeshOfTriangle(hit.TriangleIndex));
            // The reported index reads the hit triangle's corners from the full list.
            var t = data.Triangles.Slice(3 * hit.TriangleIndex, 3).ToArray();
            // The sub-mesh slice counts from its own start, so FirstTriangle is subtracted:
            // triangle 5 in sub-mesh 2 becomes local triangle 5 - 4 = 1, at indices 3 to 5 of the
            // slice.
            Assert.Equal(t, data.GetSubMeshTriangles(subMesh).Slice(3 * (triangle - data.GetSubMesh(subMesh).FirstTriangle), 3).ToArray());
        }
    }

    [Fact]
    public void A_degenerate_triangle_keeps_the_indices_of_the_triangles_after_it()
    {
        using var host = new GameHost();
        var v = new[] { new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1), new Vector3(5, 0, 5) };
        // Four triangles, of which numbers 0 and 1 have no area. The point (0.5, -0.6) lies in the
        // last one, so the answer is 3; dropping the empty ones and renumbering would give 1.
        var data = new PhysicsMeshData(v, [0, 1, 1, /* degenerate */ 4, 4, 4, /* degenerate */ 0, 1, 2, 0, 2, 3]);
        RaycastTests.Mesh(Vector3.Zero, data);

        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 1, -0.6f), -Vector3.UnitY, out var hit));
        Assert.Equal(3, hit.TriangleIndex);
    }

    [Fact]
    public void Mesh_data_rejects_malformed_lists()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // The three refusals are a length that is not a multiple of three, an index equal to the
        // vertex count, and a sub-mesh range that runs past the list. Assert.Throws wants exactly
        // ArgumentException, so a derived type would fail here.
        Assert.Throws<ArgumentException>(() => new PhysicsMeshData(v, [0, 1]));
        Assert.Throws<ArgumentException>(() => new PhysicsMeshData(v, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new PhysicsMeshData(v, [0, 1, 2], [new SubMeshRange(0, 6)]));
    }

    [Fact]
    public void CapsuleCastAll_reports_colliders_overlapping_at_the_start_at_distance_zero()
    {
        using var host = new GameHost();
        // The capsule reaches z = 0.5 and this box starts at z = 0, so they overlap before the
        // cast moves. "aside" starts at x = 4.5, far outside the swept width of 0.5.
        var inside = Box(new Vector3(0, 0, 0.5f), new Vector3(1), name: "inside");
        var ahead = Box(new Vector3(0, 0, 6), new Vector3(1), name: "ahead");
        Box(new Vector3(5, 0, 6), new Vector3(1), name: "aside");
        var p1 = new Vector3(0, -1, 0);
        var p2 = new Vector3(0, 1, 0);

        var hits = PhysicsApi.CapsuleCastAll(p1, p2, 0.5f, Vector3.UnitZ, 20f);

        Assert.Equal(["inside", "ahead"], hits.Select(h => h.Collider!.Name));
        // A start overlap has no contact to describe, so the hit carries fixed values: distance 0,
        // point zero, and a normal against the cast direction. Code that reads Point must check
        // for distance 0 first.
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(Vector3.Zero, hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
        // The face of "ahead" is at z = 5.5 and the capsule's front starts at 0.5, which leaves 5
        // to travel; the contact point lies on the face itself.
        Assert.Equal(5f, hits[1].Distance, 2);
        Assert.Equal(5.5f, hits[1].Point.Z, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[1].Normal) < 1e-2f);
        // The single-hit form skips what it starts in.
        Assert.True(PhysicsApi.CapsuleCast(p1, p2, 0.5f, Vector3.UnitZ, out var first, 20f));
        Assert.Same(ahead, first.Collider);
        Assert.Same(inside, hits[0].Collider);
    }

    [Fact]
    public void SphereCast_hits_what_a_ray_would_miss_and_respects_max_distance()
    {
        using var host = new GameHost();
        // The box covers x from 0.3 to 1.3, so a ray at x = 0 misses it while a sphere of radius
        // 0.5 catches its edge.
        var box = Box(new Vector3(0.8f, 0, 5), new Vector3(1), name: "offset box");

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(box, hit.Collider);
        // The sphere touches the edge at x = 0.3 when its centre is sqrt(0.25 - 0.09) = 0.4 short
        // of the face at 4.5, so the distance is about 4.1. That also puts it beyond the range of
        // 3 used next.
        Assert.True(hit.Distance > 4f && hit.Distance < 4.5f, $"distance {hit.Distance}");
        Assert.False(PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 3f));
        Assert.Single(PhysicsApi.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_triggers_included_once_each()
    {
        using var host = new GameHost();
        var box = Box(new Vector3(2, 0, 0), new Vector3(2), name: "box"); // near face at x = 1
        // The lowest point is at y = 1.4, just inside the query radius of 1.5. The mesh plane lies
        // 1.2 below the origin, and both triangles of its first square are touched, yet the mesh
        // may appear once.
        var trigger = Sphere(new Vector3(0, 2.4f, 0), 1f, "trigger");
        trigger.IsTrigger = true;
        Sphere(new Vector3(-3, 0, 0), 1f, "far");
        RaycastTests.Mesh(new Vector3(0, -1.2f, 0), Squares(2)).GameObject.Name = "mesh";

        var found = PhysicsApi.OverlapSphere(Vector3.Zero, 1.5f).Select(c => c.Name).OrderBy(n => n).ToArray();

        Assert.Equal(["box", "mesh", "trigger"], found);
        var buffer = new Collider[8];
        // Ignoring triggers leaves the box and the mesh.
        Assert.Equal(2, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, buffer, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.9f));
        // The capsule's end at x = 0.5 plus its radius 0.6 reaches 1.1, past the box face at 1.
        Assert.Contains(box, PhysicsApi.OverlapCapsule(new Vector3(-1, 0, 0), new Vector3(0.5f, 0, 0), 0.6f));
    }

    [Fact]
    public void Steady_state_queries_allocate_nothing()
    {
        using var host = new GameHost();
        for (int i = 0; i < 20; i++) Box(new Vector3(i % 5, 0, 3 + i), new Vector3(0.8f));
        var trigger = Sphere(new Vector3(0, 0, 2), 0.5f);
        trigger.IsTrigger = true;
        // The result buffers are created once, outside the measured code, and reused by the
        // queries, which overwrite each other's hits. Just the counts are read.
        var hits = new RaycastHit[16];
        var colliders = new Collider[16];
        // Summing the results keeps them in use, and the final check that the sum is positive
        // shows that the measured queries really hit something.
        int sink = 0;
        void Queries()
        {
            sink += PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit) ? 1 : 0;
            sink += PhysicsApi.RaycastNonAlloc(new Vector3(0.1f, 0, 0), Vector3.UnitZ, hits, 50f);
            sink += PhysicsApi.SphereCastNonAlloc(Vector3.Zero, 0.3f, Vector3.UnitZ, hits, 50f);
            sink += PhysicsApi.CapsuleCastNonAlloc(Vector3.Zero, Vector3.UnitY, 0.3f, Vector3.UnitZ, hits, 50f);
            sink += PhysicsApi.OverlapSphereNonAlloc(new Vector3(0, 0, 5), 2f, colliders);
            sink += PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 30)) ? 1 : 0;
        }
        // Warm-up rounds let one-time costs such as JIT compilation happen before the measurement.
        for (int i = 0; i < 50; i++) Queries();
        Assert.Equal(0, AllocationProbe.Quietest(() => { for (int i = 0; i < 70; i++) Queries(); }));
        Assert.True(sink > 0);
    }
}
