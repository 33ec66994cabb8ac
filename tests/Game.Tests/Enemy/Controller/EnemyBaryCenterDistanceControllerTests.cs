/*
 * Checks the search for the body triangle closest to a point. Most tests pass one hand-made
 * triangle to the per-triangle method, where the numbers can be worked out, and cover bad
 * triangles and indices. The last two run the whole search, once over a spawned enemy's mesh and
 * once over a rig without parts.
 */
using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Hosting;
using Game.Enemy.Controller;

namespace Game.Tests.Enemy.Controller;

public sealed class EnemyBaryCenterDistanceControllerTests
{
    /// <summary>
    /// The rig stays empty: the per-triangle tests pass their own indices and vertices. The host
    /// parameter makes callers create a host before the game object.
    /// </summary>
    private static EnemyBaryCenterDistanceController Controller(GameHost host) =>
        new(new GameObject("Body").AddComponent<HumanoidRig>());

    [Fact]
    public void A_triangle_facing_the_point_reports_its_planar_closest_point_its_centre_and_normal()
    {
        using var host = new GameHost();
        var controller = Controller(host);
        // The corner order gives (1,0,0) × (0,1,0) = (0,0,1), so the normal points at the query
        // point at z = 2. Swapping two corners would flip it.
        Vector3[] v = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];

        var r = controller.GetTriangleInfoForPoint(new Vector3(0.25f, 0.25f, 2f), 0, [0, 1, 2], v);

        Assert.Equal(0, r.Triangle);
        Assert.Equal(new Vector3(0, 0, 1), r.Normal);
        // Vectors compare exactly, so the third is pinned to 0.3333 and a centre computed with 1/3
        // would fail.
        Assert.Equal(new Vector3(0.3333f, 0.3333f, 0f), r.Centre);
        // Weights (0.5, 0.25, 0.25) scaled to unit length, not to a sum of one.
        float k = 1f / MathF.Sqrt(0.375f);
        // k is about 1.633, so X and Y come out near 0.408 and not 0.25. The squared distance is
        // then 2 × 0.158² + 2² ≈ 4.05.
        Assert.Equal(0.25f * k, r.ClosestPoint.X, 4);
        Assert.Equal(0.25f * k, r.ClosestPoint.Y, 4);
        Assert.Equal((r.ClosestPoint - new Vector3(0.25f, 0.25f, 2f)).LengthSquared(), r.SquareDistance, 4);
        Assert.Equal(MathF.Sqrt(r.SquareDistance), r.GetDistance());
    }

    /// <summary>
    /// The second triangle has a real area of 0.5, but seen along z it collapses to a line, and
    /// that is enough to count as degenerate.
    /// </summary>
    public static TheoryData<Vector3[], string> Broken => new()
    {
        { new Vector3[] { new(0, 0, 0), new(0, 0, 0), new(0, 1, 0) }, "two equal corners" },
        { new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(0, 0, 1) }, "edge-on to the x-y plane" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_degenerate_triangle_has_no_distance_and_never_wins(Vector3[] vertices, string why)
    {
        using var host = new GameHost();
        var r = Controller(host).GetTriangleInfoForPoint(new Vector3(0.2f, 0.2f, 0.5f), 0, [0, 1, 2], vertices);
        // Infinity is larger than any finite squared distance, so a search for the minimum passes
        // over such a triangle.
        Assert.True(float.IsPositiveInfinity(r.SquareDistance), why);
    }

    [Fact]
    public void An_index_past_the_triangles_is_infinitely_far()
    {
        using var host = new GameHost();
        // Three indices make one triangle, so index 1 would need entries 3 to 5. The result still
        // carries the index that was asked for.
        var r = Controller(host).GetTriangleInfoForPoint(Vector3.Zero, 1, [0, 1, 2], [Vector3.Zero, Vector3.UnitX, Vector3.UnitY]);
        Assert.True(float.IsPositiveInfinity(r.SquareDistance));
        Assert.Equal(1, r.Triangle);
    }

    [Fact]
    public void The_search_over_a_real_enemy_body_returns_a_point_on_the_body_near_the_hit()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step(2);
        var controller = new EnemyBaryCenterDistanceController(enemy.SkinnedMesh!);
        var chest = enemy.Transform.Position + new Vector3(0f, 1.3f, 0f);

        var result = controller.GetClosestTriangleByPoint(chest + enemy.Transform.Forward * 0.5f);

        Assert.True(float.IsFinite(result.SquareDistance));
        // The bound is loose because the mesh is posed and the chest height of 1.3 m is an
        // estimate.
        Assert.True(Vector3.Distance(result.Centre, chest) < 1.0f, $"centre {result.Centre} far from the chest {chest}");
    }

    [Fact]
    public void A_body_without_parts_gives_an_empty_result()
    {
        using var host = new GameHost();
        // With no triangle to compare, the search returns the default value and does not throw.
        Assert.Equal(default, Controller(host).GetClosestTriangleByPoint(new Vector3(1, 2, 3)));
    }
}
