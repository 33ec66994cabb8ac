/*
 * Checks the canvas scale factor, first as a pure calculation from screen size, reference size and
 * match, then through a live canvas whose anchored element must land on the expected screen
 * pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.92376f)] // 2^((log2 0.8 + log2 1.0667) / 2)
    [InlineData(640, 360, 0.5f)]
    public void Scale_blends_width_and_height_halfway(int w, int h, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeScale(w, h, new Vector2(1280, 720), 0.5f), 4);
    }

    [Theory]
    [InlineData(0f, 1.25f)]  // match width: 1600 / 1280
    [InlineData(1f, 1.6667f)] // match height: 1200 / 720
    public void Match_picks_the_axis(float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeScale(1600, 1200, new Vector2(1280, 720), match), 3);
    }

    /// <summary>
    /// The element's centre lies 60 units in from the corner and half its size is 40, so its left
    /// and bottom edges are 100 units in. At 1920 by 1080 the scale is 1.5, which puts the left
    /// edge at 1920 - 150 = 1770.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void An_element_anchored_top_right_keeps_its_reference_offset_scaled(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas("HUD");
        var rt = UiFixture.Element(canvas, "Pause", new Vector2(1, 1), new Vector2(-60, -60), new Vector2(80, 80));
        f.Host.Step();

        float s = CanvasScaler.ComputeScale(w, h, new Vector2(1280, 720), 0.5f);
        Assert.Equal(s, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(w / s, h / s).X, canvas.RectTransform.Size.X, 2);
        var screen = rt.WorldRect;
        Assert.Equal(w - 100 * s, screen.X, 2);
        Assert.Equal(h - 100 * s, screen.Y, 2);
        Assert.Equal(80 * s, screen.Width, 2);
        Assert.Equal(new Vector3(w - 60 * s, h - 60 * s, 0), rt.Transform.Position, new Vec3Comparer(0.01f));
    }
}

internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash code, so a
    /// constant is used.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
