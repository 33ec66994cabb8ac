using System.Numerics;

namespace Engine.UI;

/// <summary>The outline of a radial fill over the unit square (0..1, y up): a fan from the centre along the border.</summary>
public static class RadialFill
{
    /// <summary>Most points a fan can have: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the centre followed by the border points swept from the origin side (0 bottom, 1 right, 2 top, 3 left)
    /// through amount × 360 degrees; returns how many points were written.
    /// </summary>
    public static int Build(float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"A radial fan needs room for {MaxPoints} points.", nameof(points));
        amount = Math.Clamp(amount, 0f, 1f);
        points[0] = new Vector2(0.5f);
        if (amount <= 0f) return 1;
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        int n = 1;
        points[n++] = OnBorder(start);
        // Corners sit at 45 + k * 90 degrees; add those strictly inside the sweep, in sweep order.
        float step = clockwise ? -90f : 90f;
        float first = clockwise ? FloorTo(start - 45f, 90f) + 45f : CeilTo(start - 45f, 90f) + 45f;
        if (first == start) first += step;
        for (float a = first; clockwise ? a > start + sweep : a < start + sweep; a += step) points[n++] = OnBorder(a);
        points[n++] = OnBorder(start + sweep);
        return n;
    }

    private static float FloorTo(float v, float m) => MathF.Floor(v / m) * m;

    private static float CeilTo(float v, float m) => MathF.Ceiling(v / m) * m;

    private static Vector2 OnBorder(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(r), MathF.Sin(r));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f) + d * t;
    }
}
