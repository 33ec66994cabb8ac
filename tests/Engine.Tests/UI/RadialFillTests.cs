/*
 * Checks the point fan RadialFill.Build writes for a partly filled unit square: the centre, the
 * start on the origin side, the corners passed and the end point.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RadialFillTests
{
    [Theory]
    [InlineData(0.25f, 0, true, 4)]   // bottom centre, the bottom-left corner, left centre
    [InlineData(0.5f, 2, false, 5)]   // top, top-left, bottom-left, bottom
    [InlineData(1f, 0, true, 7)]
    public void The_fan_runs_from_the_origin_side_through_the_corners_it_passes(float amount, int origin, bool clockwise, int points)
    {
        Span<Vector2> p = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(amount, origin, clockwise, p);
        // A full turn has the most points: centre, start, four corners and an end point back at
        // the start make 7.
        Assert.Equal(points, n);
        Assert.Equal(new Vector2(0.5f), p[0]);
        var start = origin == 0 ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        Assert.True(Vector2.Distance(start, p[1]) < 1e-4f);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_bottom_ends_at_the_left_edge()
    {
        Span<Vector2> p = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(0.25f, 0, true, p);
        // Index 2 is the only corner passed, bottom left.
        Assert.True(Vector2.Distance(new Vector2(0f, 0f), p[2]) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(0f, 0.5f), p[n - 1]) < 1e-4f);
    }
}
