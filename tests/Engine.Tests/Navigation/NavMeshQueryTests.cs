/*
 * Tests path finding, point sampling and baking on small meshes whose answers can be worked out by
 * hand. Most go through the static NavMesh, which searches the surfaces enabled in the current
 * host, so the host has to come first and the surface must be enabled before the query. Others
 * build a NavMeshData directly and need no host. Authored polygons are used as given, with no
 * clearance, while floors made from boxes are baked and keep the agent radius from edges and
 * obstacles.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshQueryTests
{
    [Fact]
    public void Path_around_a_wall_is_close_to_the_shortest_and_has_only_the_two_wall_corners()
    {
        using var host = new GameHost();
        NavFixtures.FloorWithWall();
        var path = new NavMeshPath();

        // The end points are slightly off the axis, which makes the way round the positive z end
        // the shorter one, 14.33 m against 14.49 m.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0.3f), new Vector3(5, 0, -0.2f), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Around the wall grown by the 0.5 m radius: two slanted legs and the 3 m along its far face.
        float optimum = Vector3.Distance(new(-5, 0, 0.3f), new(-1.5f, 0, 4.5f)) + 3f + Vector3.Distance(new(1.5f, 0, 4.5f), new(5, 0, -0.2f));
        // The upper allowance is wider because the baked edge may lie up to a quarter of a metre
        // outside the ideal one, as the test of the baked floor accepts.
        Assert.InRange(path.Length, optimum - 0.05f, optimum + 0.6f);
        Assert.Equal(4, path.Corners.Count);
        // Walks each leg in twentieths and tests against the grown wall less 0.1 m, so that
        // touching its corners is allowed but cutting them isn't.
        for (int i = 1; i < path.Corners.Count; i++)
            for (float t = 0; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t);
                Assert.False(MathF.Abs(p.X) < 1.4f && MathF.Abs(p.Z) < 4.4f, $"The path runs through the wall at {p}.");
            }
    }

    [Fact]
    public void Funnel_straightens_a_corridor_of_many_polygons_and_follows_a_bend()
    {
        using var host = new GameHost();
        var go = new Engine.Core.GameObject("Corridor");
        var surface = go.AddComponent<NavMeshSurface>();
        // The polygons are added while the surface is disabled, so that enabling it takes them in
        // as one set.
        surface.Enabled = false;
        // Ten unit cells along x, then a leg going up z from the last one; cells of unequal sizes meet along part of an edge.
        for (int i = 0; i < 10; i++)
            surface.Polygons.Add(new NavPolygonData(0, new(i, 0, 0), new(i + 1, 0, 0), new(i + 1, 0, 1), new(i, 0, 1)));
        surface.Polygons.Add(new NavPolygonData(0, new(8, 0, 1), new(10, 0, 1), new(10, 0, 6), new(8, 0, 6)));
        surface.Enabled = true;
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(7.5f, 0, 0.2f), NavMesh.AllAreas, path);
        // The straight line stays inside the row of cells, so start and end must be the only
        // corners despite the many shared edges crossed.
        Assert.Equal(2, path.Corners.Count);

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(9, 0, 5.5f), NavMesh.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(3, path.Corners.Count);
        // This is the inside corner, where the edge of the leg at x = 8 meets the far side of the
        // row at z = 1. The path touches it exactly because authored polygons carry no clearance.
        Assert.Equal(new Vector3(8, 0, 1), path.Corners[1]);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var host = new GameHost();
        var go = new Engine.Core.GameObject("Islands");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Enabled = false;
        surface.Polygons.Add(new NavPolygonData(0, new(0, 0, 0), new(4, 0, 0), new(4, 0, 4), new(0, 0, 4)));
        surface.Polygons.Add(new NavPolygonData(0, new(10, 0, 0), new(14, 0, 0), new(14, 0, 4), new(10, 0, 4)));
        surface.Enabled = true;
        var path = new NavMeshPath();

        // A partial path still counts as success, so a caller has to read Status to learn whether
        // the destination can be reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(12, 0, 2), NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // Start and destination both have z = 2, and the first island ends at x = 4, which makes
        // this its nearest point to the destination.
        Assert.Equal(new Vector3(4, 0, 2), path.Corners[^1]);
    }

    /// <summary>
    /// The first two rows ask from 50 m above the floor, with a reach of 1 and then 60. The last
    /// two ask from x = 30, which is 20 m from the edge at x = 10, so a reach of 25 finds it and 19
    /// doesn't.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f, 1f, false, 0f, 0f, 0f)]
    [InlineData(0f, 50f, 0f, 60f, true, 0f, 0f, 0f)]
    [InlineData(30f, 0f, -3f, 25f, true, 10f, 0f, -3f)]
    [InlineData(30f, 0f, -3f, 19f, false, 0f, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_point_only_within_the_distance(float x, float y, float z, float max, bool found, float ex, float ey, float ez)
    {
        using var host = new GameHost();
        NavFixtures.Square();

        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var result, max, NavMesh.AllAreas);

        Assert.Equal(found, hit);
        // The returned flag and the result must agree on a miss too, where the position is
        // infinite and can't be mistaken for a real point.
        Assert.Equal(found, result.Hit);
        if (found) Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), result.Position) < 1e-3f, result.Position.ToString());
        else Assert.True(float.IsPositiveInfinity(result.Position.X));
    }

    [Fact]
    public void FindClosestPoint_reaches_any_distance_and_every_area_but_SamplePosition_honours_the_mask()
    {
        using var host = new GameHost();
        NavFixtures.Square(area: 3);

        var far = NavMesh.FindClosestPoint(new Vector3(-5000, 200, 7));

        Assert.True(far.Hit);
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 7), far.Position) < 1e-3f, far.Position.ToString());
        // The mask has the bit of the polygon's area set: area 3 gives 1 << 3 = 8.
        Assert.Equal(1 << 3, far.Mask);
        // Every area but 3 is allowed here, so the floor directly under the point is passed over.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 5f, ~(1 << 3)));
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out _, 5f, 1 << 3));
    }

    [Fact]
    public void FindClosestPoint_without_any_mesh_reports_no_hit()
    {
        using var host = new GameHost();
        // With no mesh in the world, the query answers with an empty result instead of throwing.
        Assert.False(NavMesh.FindClosestPoint(Vector3.One).Hit);
    }

    [Fact]
    public void Baked_floor_keeps_the_agent_radius_from_open_edges_and_obstacles()
    {
        using var host = new GameHost();
        NavFixtures.FloorWithWall();

        var edge = NavMesh.FindClosestPoint(new Vector3(30, 0, 0));
        var wall = NavMesh.FindClosestPoint(new Vector3(0, 0, 0));

        // The floor ends at x = 10 and the 0.5 m radius takes it back to 9.5. Baking may lose up
        // to another 0.25 m but may not come closer to the edge.
        Assert.InRange(edge.Position.X, 9.25f, 9.5f);
        // Seen from the middle of the wall both sides are equally near, so only the size of X is
        // checked: 1 m of wall plus the radius.
        Assert.InRange(MathF.Abs(wall.Position.X), 1.5f, 1.75f);
        Assert.Equal(0f, wall.Position.Y, 3);
    }

    [Fact]
    public void Stacked_floors_bake_apart_and_the_upper_floor_blocks_the_ground_under_it()
    {
        using var host = new GameHost();
        var go = new Engine.Core.GameObject("Level");
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Enabled = false;
        surface.WalkableBoxes.Add(new NavBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)));
        surface.WalkableBoxes.Add(new NavBox(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4))); // a 1 m high platform
        surface.Enabled = true;

        // The first box has its top at height 0 and the second at height 1, so these two queries
        // each have to find their own floor.
        Assert.Equal(1f, NavMesh.FindClosestPoint(new Vector3(0, 1.2f, 0)).Position.Y, 3);
        Assert.Equal(0f, NavMesh.FindClosestPoint(new Vector3(6, 0.2f, 0)).Position.Y, 3);
        // Under the platform (and within the radius around it) there is no ground: the nearest ground is 2.5 m out.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0), out _, 0.9f, NavMesh.AllAreas));
        // The platform reaches x = 2 and the radius adds 0.5, so the ground starts at 2.5. From
        // 2.2 that is 0.3 m away, which a reach of 0.25 misses and 0.35 finds.
        Assert.False(NavMesh.SamplePosition(new Vector3(2.2f, 0, 0), out _, 0.25f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(2.2f, 0, 0), out var ground, 0.35f, NavMesh.AllAreas));
        Assert.Equal(2.5f, ground.Position.X, 3);
    }

    [Theory]
    [InlineData("not convex", new[] { 0f, 0f, 4f, 0f, 1f, 1f, 0f, 4f })]
    [InlineData("at least 3", new[] { 0f, 0f, 1f, 0f })]
    [InlineData("repeats", new[] { 0f, 0f, 1f, 0f, 1f, 0f, 0f, 1f })]
    public void Bad_polygons_are_refused_with_the_reason(string reason, float[] xz)
    {
        // The numbers come in pairs of x and z. In the first row the corner (1, 1) is dented
        // inwards, the second has only two corners, and the third gives (1, 0) twice in a row.
        var vertices = new Vector3[xz.Length / 2];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(xz[2 * i], 0, xz[2 * i + 1]);

        var ex = Assert.Throws<ArgumentException>(() => NavMeshData.Build([new NavPolygonData(0, vertices)], "test mesh"));

        Assert.Contains(reason, ex.Message);
        // The name passed to Build has to appear in the message, so that whoever reads it can tell
        // which mesh holds the bad polygon.
        Assert.Contains("test mesh", ex.Message);
    }

    [Fact]
    public void Polygons_of_either_winding_and_a_slope_join_into_one_walkable_mesh()
    {
        var ramp = new NavPolygonData(0, new(0, 0, 4), new(4, 2, 4), new(4, 2, 0), new(0, 0, 0)); // clockwise, rising along x
        var top = new NavPolygonData(0, new(4, 2, 0), new(8, 2, 0), new(8, 2, 4), new(4, 2, 4));
        var mesh = NavMeshData.Build([ramp, top]);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(0.5f, 0.25f, 2), new Vector3(7, 2, 2), NavMesh.AllAreas, path));

        // The ramp's one neighbour is the flat top, joined along the edge at x = 4 and height 2
        // even though the polygons wind in opposite directions.
        Assert.Equal(1, mesh.GetNeighbourCount(0));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // In a straight line from (2, 5) in x and y, the nearest point of the ramp is (3.6, 1.8)
        // at 3.58 m, just ahead of the edge of the flat top at 3.61 m.
        Assert.True(mesh.SamplePosition(new Vector3(2, 5, 2), out var hit, 10f));
        Assert.Equal(hit.Position.X / 2f, hit.Position.Y, 3); // on the ramp's plane, not on the flat top
    }
}
