/*
 * Checks single rays and linecasts against each collider shape, and checks that colliders which
 * move, resize or switch off are seen in their present state. The theories share one path: a data
 * table names a shape, Make builds it at the origin through the fixture or Mesh, and the ray is
 * compared with a distance and normal worked out by hand. The later tests build their own scenes
 * and change them between rays. Most do so without stepping the host, so the query itself has to
 * pick up the change.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The shape name is the key that Make looks up. Directions must be unit length, because the
    /// test rebuilds the hit point as origin + direction * distance. For the box turned by 30
    /// degrees, the face lies 1 from the centre along its normal, so it crosses the y axis at 1 /
    /// cos 30 = 1.155 and the distance is 3.845. The capsule ray at y = 1.6 passes 0.6 above the
    /// cap's centre at y = 1, where the cap is 0.8 wide, which gives 5 - 0.8 = 4.2.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> ShapeHits => new()
    {
        // shape, origin, direction, expected distance, expected normal
        { "box", new Vector3(-5, 0, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "box", new Vector3(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY },
        { "box rotated 30 about z", new Vector3(0, 5, 0), -Vector3.UnitY, 5f - 1f / MathF.Cos(MathF.PI / 6f), Vector3.Transform(Vector3.UnitY, Engine.Mathematics.Quat.Euler(0, 0, 30)) },
        { "box scaled 3 in x", new Vector3(-5, 0, 0), Vector3.UnitX, 2f, -Vector3.UnitX },
        { "sphere", new Vector3(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "sphere", new Vector3(0.6f, 0, -5), Vector3.UnitZ, 5f - MathF.Sqrt(1f - 0.36f), Vector3.Normalize(new Vector3(0.6f, 0, -MathF.Sqrt(0.64f))) },
        { "capsule y", new Vector3(0, 5, 0), -Vector3.UnitY, 3f, Vector3.UnitY },
        { "capsule y", new Vector3(-5, 0.5f, 0), Vector3.UnitX, 4f, -Vector3.UnitX },
        { "capsule y", new Vector3(-5, 1f + 0.6f, 0), Vector3.UnitX, 5f - 0.8f, Vector3.Normalize(new Vector3(-0.8f, 0.6f, 0)) },
        { "capsule x", new Vector3(-5, 0, 0), Vector3.UnitX, 3f, -Vector3.UnitX },
        { "capsule z", new Vector3(0, 0, 5), -Vector3.UnitZ, 3f, Vector3.UnitZ },
        { "capsule y rotated 90 about z", new Vector3(-5, 0, 0), Vector3.UnitX, 3f, -Vector3.UnitX },
        { "capsule y scaled 2", new Vector3(0, 5, 0), -Vector3.UnitY, 1f, Vector3.UnitY },
        { "mesh", new Vector3(0.2f, 3, 0.3f), -Vector3.UnitY, 3f, Vector3.UnitY },
        { "mesh rotated 180 about x", new Vector3(0.2f, -3, 0.3f), Vector3.UnitY, 3f, -Vector3.UnitY },
        { "mesh scaled 2", new Vector3(1.5f, 3, 1.5f), -Vector3.UnitY, 3f, Vector3.UnitY },
        { "convex mesh", new Vector3(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
    };

    /// <summary>Unit-ish shapes at the origin: box 2 wide, sphere radius 1, capsules radius 1 height 4, mesh a 2 by 2 square at y = 0.</summary>
    private static Collider Make(string shape)
    {
        switch (shape)
        {
            case "box": return Box(Vector3.Zero, new Vector3(2));
            case "box rotated 45 about y": return Box(Vector3.Zero, new Vector3(2), new Vector3(0, 45, 0));
            case "box rotated 30 about z": return Box(Vector3.Zero, new Vector3(2), new Vector3(0, 0, 30));
            // The size stays 2 and the scale widens the world box to x = ±3, so a ray from x = -5
            // travels 2.
            case "box scaled 3 in x": return Box(Vector3.Zero, new Vector3(2), scale: new Vector3(3, 1, 1));
            case "sphere": return Sphere(Vector3.Zero, 1f);
            case "capsule y": return Capsule(Vector3.Zero, 1f, 4f, 1);
            case "capsule x": return Capsule(Vector3.Zero, 1f, 4f, 0);
            case "capsule z": return Capsule(Vector3.Zero, 1f, 4f, 2);
            case "capsule y rotated 90 about z": return Capsule(Vector3.Zero, 1f, 4f, 1, new Vector3(0, 0, 90));
            // Scale 2 doubles radius and height alike, which puts the top at y = 4.
            case "capsule y scaled 2": return Capsule(Vector3.Zero, 1f, 4f, 1, scale: new Vector3(2));
            case "convex mesh":
            {
                var m = Mesh(Vector3.Zero, CubeMesh());
                // Convex makes the collider the hull of all eight corners. Without it the shape
                // would be the single triangle in the cube's index list.
                m.Convex = true;
                return m;
            }
            // Names without a case of their own end here and get a flat square, adjusted by the
            // words found in the name. A new shape that is not such a mesh needs its own case
            // above.
            default:
            {
                var m = Mesh(Vector3.Zero, Squares(1));
                // Half a turn about x makes the one-sided square face -y, so it is hit from below.
                if (shape.Contains("rotated")) m.Transform.Rotation = Engine.Mathematics.Quat.Euler(180, 0, 0);
                if (shape.Contains("scaled")) m.Transform.LocalScale = new Vector3(2);
                return m;
            }
        }
    }

    /// <summary>
    /// Internal rather than private because QueryTests builds its mesh colliders with it too.
    /// </summary>
    internal static MeshCollider Mesh(Vector3 position, PhysicsMeshData data)
    {
        var go = new Engine.Core.GameObject("mesh");
        go.Transform.Position = position;
        var m = go.AddComponent<MeshCollider>();
        m.SharedMesh = data;
        return m;
    }

    /// <summary>The corners of a cube of side 2; as a convex hull only its vertices matter.</summary>
    private static PhysicsMeshData CubeMesh()
    {
        var v = new List<Vector3>();
        // The innermost loop runs over z, so corner 0 is (-1, -1, -1), corner 1 is (-1, -1, 1) and
        // corner 2 is (-1, 1, -1).
        foreach (var x in new[] { -1f, 1f }) foreach (var y in new[] { -1f, 1f }) foreach (var z in new[] { -1f, 1f }) v.Add(new Vector3(x, y, z));
        // One triangle is enough to give the constructor a well-formed list; it does not describe
        // the cube's faces.
        return new PhysicsMeshData(v.ToArray(), [0, 1, 2]);
    }

    [Theory]
    [MemberData(nameof(ShapeHits))]
    public void A_ray_hits_each_shape_at_its_surface(string shape, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var host = new GameHost();
        var collider = Make(shape);

        Assert.True(PhysicsApi.Raycast(origin, direction, out var hit, 100f), $"{shape}: no hit");

        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        // Point and normal are compared by the length of their difference, so one tolerance covers
        // all three axes.
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 2e-3f, $"{shape}: point {hit.Point}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 2e-3f, $"{shape}: normal {hit.Normal}, expected {normal}");
        Assert.Same(collider.Transform, hit.Transform);
        // None of these shapes has a body, and a hit on a bodiless collider reports null.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// Several rows pass just outside a surface. The box turned by 45 degrees reaches sqrt(2) =
    /// 1.414 along z, so a ray at 1.45 clears it, and the tripled box ends at x = 3, so 3.1 clears
    /// that one.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ShapeMisses => new()
    {
        { "box", new Vector3(-5, 1.01f, 0), Vector3.UnitX },
        { "box rotated 45 about y", new Vector3(-5, 0, 1.45f), Vector3.UnitX },
        { "box scaled 3 in x", new Vector3(3.1f, 5, 0), -Vector3.UnitY },
        { "sphere", new Vector3(1.01f, 0, -5), Vector3.UnitZ },
        { "capsule y", new Vector3(-5, 0, 1.01f), Vector3.UnitX },
        { "capsule y", new Vector3(0.8f, 2.8f, -5), Vector3.UnitZ }, // beside the rounded cap, inside its bounding box
        { "capsule x", new Vector3(0, 5, 0.0f) + new Vector3(3.01f, 0, 0), -Vector3.UnitY },
        { "mesh", new Vector3(0.2f, -3, 0.3f), Vector3.UnitY }, // from behind: mesh triangles are one-sided
        { "mesh", new Vector3(1.2f, 3, 0.3f), -Vector3.UnitY },
        { "box", new Vector3(-5, 0, 0), -Vector3.UnitX }, // pointing away
    };

    [Theory]
    [MemberData(nameof(ShapeMisses))]
    public void A_ray_past_each_shape_misses(string shape, Vector3 origin, Vector3 direction)
    {
        using var host = new GameHost();
        Make(shape);
        Assert.False(PhysicsApi.Raycast(origin, direction, out var hit, 100f), $"{shape}: hit {hit}");
    }

    /// <summary>
    /// A ray that begins in a solid shape or on its surface reports neither the start nor the far
    /// side where it leaves. The row at x = 1 starts exactly on the box face, where rounding could
    /// otherwise give a hit at distance 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> FromInsideOrLeaving => new()
    {
        { "box", Vector3.Zero, Vector3.UnitX },
        { "box", new Vector3(1, 0, 0), Vector3.UnitX }, // on the surface, heading out
        { "box", new Vector3(0.3f, 0.9f, -0.2f), -Vector3.UnitY },
        { "sphere", new Vector3(0.2f, 0, 0), Vector3.UnitX },
        { "sphere", new Vector3(0, 1, 0), Vector3.UnitY },
        { "capsule y", new Vector3(0, 1.5f, 0), Vector3.UnitY },
        { "capsule y", new Vector3(1, 0, 0), Vector3.UnitX },
        { "capsule x", new Vector3(2.9f, 0, 0), Vector3.UnitX },
        { "convex mesh", Vector3.Zero, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(FromInsideOrLeaving))]
    public void A_ray_that_starts_inside_or_leaves_a_surface_does_not_hit_that_collider(string shape, Vector3 origin, Vector3 direction)
    {
        using var host = new GameHost();
        Make(shape);
        // The shape is alone in the scene, so any hit would be its own exit surface.
        Assert.False(PhysicsApi.Raycast(origin, direction, out var hit, 100f), $"{shape}: hit {hit}");
    }

    [Fact]
    public void A_ray_from_inside_one_collider_hits_the_next_one()
    {
        using var host = new GameHost();
        // The capsule encloses the ray's origin, as a character's own collider would. The ray must
        // skip it and still go on to the wall, whose near face is at 5 - 0.5 = 4.5.
        var self = Capsule(Vector3.Zero, 0.5f, 2f, 1);
        var wall = Box(new Vector3(0, 0, 5), new Vector3(4, 4, 1));

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.NotSame(self, hit.Collider);
    }

    [Fact]
    public void A_ray_stops_at_max_distance_and_linecast_at_its_end_point()
    {
        using var host = new GameHost();
        // The near face is at z = 4, and the ranges 3.99 and 4.01 bracket it closely.
        Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 3.99f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 4.01f));
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 3.9f)));
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0, 0, 10f), out var hit));
        Assert.Equal(4f, hit.Distance, 3);
        // A zero direction counts as a miss and does not throw.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_collider_that_moves_or_is_disabled_is_seen_at_once()
    {
        using var host = new GameHost();
        var box = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 3);

        // No step runs between the change and the ray. The near face moves to 8 - 1 = 7, and after
        // the resize below to 8 - 2 = 6.
        box.Transform.Position = new Vector3(0, 0, 8);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7f, hit.Distance, 3);

        box.Size = new Vector3(2, 2, 4);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6f, hit.Distance, 3);

        // Component, object and destruction are tried in turn. The collider is switched back on
        // between them, so each miss has a single cause.
        box.Enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        box.GameObject.SetActive(true);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Engine.Core.EngineObject.DestroyImmediate(box.GameObject);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// Expected near faces: unchanged 5 - 1 = 4, moved 8 - 1 = 7, and resized or rescaled 5 - 2 =
    /// 3, since both double the depth from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData("nothing", false, 4f)]
    [InlineData("moved", false, 7f)]
    [InlineData("resized", false, 3f)]
    [InlineData("rescaled", false, 3f)]
    [InlineData("nothing", true, 4f)]
    [InlineData("moved", true, 7f)]
    [InlineData("resized", true, 3f)]
    [InlineData("rescaled", true, 3f)]
    public void A_collider_switched_back_on_stands_as_it_is_now_not_as_it_was(string changeWhileOff, bool onBody, float distance)
    {
        using var host = new GameHost();
        var box = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        if (onBody)
        {
            // A part of a body of two: its shape sits at an offset from the body's centre of mass.
            var body = new Engine.Core.GameObject("body");
            body.Transform.Position = new Vector3(0, 3, 2);
            body.AddComponent<SphereCollider>().Radius = 0.5f;
            // A kinematic body does not fall, so the step further down leaves the box where the
            // test put it.
            body.AddComponent<Rigidbody>().IsKinematic = true;
            // Passing true keeps the world pose: the box stays at z = 5 and gets the local
            // position (0, -3, 3). The distances are therefore the same with and without a body.
            box.Transform.SetParent(body.Transform, true);
        }
        // This ray confirms that the box was registered in its old state, so an outdated shape
        // could show up later.
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        box.GameObject.SetActive(false);
        switch (changeWhileOff)
        {
            case "moved": box.Transform.Position = new Vector3(0, 0, 8); break;
            case "resized": box.Size = new Vector3(2, 2, 4); break;
            case "rescaled": box.Transform.LocalScale = new Vector3(1, 1, 2); break;
        }
        box.GameObject.SetActive(true);
        host.Step(1f / 60f);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(box, hit.Collider);
        // Overlaps test the simulation's own shape, so a shape left at its old pose shows here.
        Assert.Equal(changeWhileOff != "moved", PhysicsApi.CheckSphere(new Vector3(0, 0, 5), 0.2f));
        // The probe's centre is 0.3 behind the near face and its radius is 0.2, so it lies wholly
        // inside the box at its current pose.
        Assert.True(PhysicsApi.CheckSphere(new Vector3(0, 0, distance + 0.3f), 0.2f));
    }

    [Fact]
    public void A_parent_moving_carries_its_child_collider()
    {
        using var host = new GameHost();
        var parent = new Engine.Core.GameObject("parent");
        var box = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        box.Transform.SetParent(parent.Transform, true);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Just the parent is touched, and no step follows. The child's world position becomes (10,
        // 0, 5), so the old ray misses and the same ray shifted by 10 hits at 4.
        parent.Transform.Position = new Vector3(10, 0, 0);

        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(PhysicsApi.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 3);
    }
}
