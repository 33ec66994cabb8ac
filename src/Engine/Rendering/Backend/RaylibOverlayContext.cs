/*
 * Draws overlay textures and rectangles for one frame between Begin and End, which the backend
 * calls around the world's overlay pass. Begin stores the screen height that the drawing methods
 * use to flip y, so drawing before it would misplace everything. Clips form a stack of already
 * intersected rectangles; since Raylib has a single scissor area, PushClip and PopClip re-apply
 * the top entry after each change.
 */
using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;

namespace Engine.Rendering.Backend;

/// <summary>Overlay drawing on Raylib: engine screen rectangles (origin bottom-left) become Raylib's (origin top-left).</summary>
internal sealed class RaylibOverlayContext : IOverlayContext
{
    private readonly RaylibResources _resources;
    private readonly Rect[] _clips = new Rect[32];
    private int _clipDepth;

    public RaylibOverlayContext(RaylibResources resources) => _resources = resources;

    public int Width { get; private set; }

    public int Height { get; private set; }

    internal void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        _clipDepth = 0;
    }

    internal void End()
    {
        // Closes a scissor left on by an unmatched PushClip, so it cannot cut off later drawing.
        if (_clipDepth > 0) Raylib.EndScissorMode();
        _clipDepth = 0;
    }

    public void DrawTexture(Texture texture, Rect screenRect, Rect uvRect, EColor tint, float rotationDegrees = 0f, Vector2 pivot = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture) return;
        if (texture is RenderTexture rt && !rt.HasContent) return;
        var gpu = _resources.GetTexture(texture);
        // GPU images hold their bottom row first; a negative source height draws them upright.
        var source = new Rectangle(uvRect.X * gpu.Width, uvRect.Y * gpu.Height, uvRect.Width * gpu.Width, -uvRect.Height * gpu.Height);
        // The pivot counts from the bottom-left corner, Raylib's origin from the top-left, so a
        // pivot y of 0 becomes the full height.
        var origin = new Vector2(pivot.X * screenRect.Width, (1f - pivot.Y) * screenRect.Height);
        // At height 720, a rectangle with y 10 and height 100 gets top 610.
        float top = Height - (screenRect.Y + screenRect.Height);
        // Raylib puts the origin point at the destination position, so adding the origin keeps an
        // unrotated rectangle where it was asked for.
        var dest = new Rectangle(screenRect.X + origin.X, top + origin.Y, screenRect.Width, screenRect.Height);
        // Flipping y reverses the turning direction, hence the negated angle.
        Raylib.DrawTexturePro(gpu, source, dest, origin, -rotationDegrees, RaylibConvert.Color(tint));
    }

    public void DrawRectangle(Rect screenRect, EColor color)
    {
        float top = Height - (screenRect.Y + screenRect.Height);
        Raylib.DrawRectangleRec(new Rectangle(screenRect.X, top, screenRect.Width, screenRect.Height), RaylibConvert.Color(color));
    }

    public void PushClip(Rect screenRect)
    {
        if (_clipDepth == _clips.Length) throw new InvalidOperationException($"Overlay clips nest at most {_clips.Length} deep.");
        var r = screenRect;
        // The parent entry is already cut by its own ancestors, so one intersection is enough.
        if (_clipDepth > 0) r = Intersect(_clips[_clipDepth - 1], r);
        _clips[_clipDepth++] = r;
        Apply(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clipDepth--;
        if (_clipDepth == 0) Raylib.EndScissorMode();
        else Apply(_clips[_clipDepth - 1]);
    }

    private void Apply(Rect r)
    {
        int top = (int)MathF.Round(Height - (r.Y + r.Height));
        Raylib.BeginScissorMode((int)MathF.Round(r.X), top, Math.Max(0, (int)MathF.Round(r.Width)), Math.Max(0, (int)MathF.Round(r.Height)));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // Disjoint clips give size zero: spans 0–10 and 20–30 yield x 20 and width 0, which hides
        // everything.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
