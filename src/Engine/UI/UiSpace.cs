using System.Numerics;

namespace Engine.UI;

/// <summary>An element's local plane mapped onto the screen: screen = Origin + AxisX * x + AxisY * y (pixels, bottom-left origin).</summary>
public readonly record struct UiSpace(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 ToScreen(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>Screen pixels per local unit along y: the factor text sizes scale by.</summary>
    public float VerticalScale => AxisY.Length();

    public bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        float det = AxisX.X * AxisY.Y - AxisX.Y * AxisY.X;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        var d = screen - Origin;
        local = new Vector2((d.X * AxisY.Y - d.Y * AxisY.X) / det, (AxisX.X * d.Y - AxisX.Y * d.X) / det);
        return true;
    }

    /// <summary>The screen parallelogram of a local rectangle as a draw command's corner and edges.</summary>
    public void Quad(UiRect local, out Vector2 origin, out Vector2 edgeX, out Vector2 edgeY)
    {
        origin = ToScreen(local.Min);
        edgeX = AxisX * local.Width;
        edgeY = AxisY * local.Height;
    }

    /// <summary>Axis-aligned screen bounds of a local rectangle.</summary>
    public UiRect Bounds(UiRect local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(new Vector2(local.XMax, local.YMin));
        var c = ToScreen(local.Max);
        var d = ToScreen(new Vector2(local.XMin, local.YMax));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return UiRect.FromMinMax(min, max);
    }
}
