/*
 * Turns a frame's UI commands into Raylib calls. Draw walks them in order, sets the scissor each
 * needs and passes it to the method for its kind; Frame and Rl convert from the y-up canvas to
 * Raylib's y-down screen with the height Draw stored. Text relies on two caches: font faces held
 * here by resource path, and encoded bytes kept on the TextLine itself. Measure shares the faces,
 * so layout may load a font file before anything is drawn.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.UI.Backend;

/// <summary>
/// Draws canvas commands with Raylib inside the window's frame: rounded rectangles, textures (bottom-up ones flipped),
/// radial fills, text in the bundled TrueType fonts rasterised per pixel size, glyph by glyph as texts need them, and
/// scissor clipping. Needs an open window.
/// </summary>
public sealed unsafe class RaylibCanvasRenderer : ICanvasBackend, IDisposable
{
    // Text is laid out from the advances at one size, whatever size it is drawn at.
    private const int MeasureSize = 48;

    private readonly string _contentRoot;
    /// <summary>
    /// A null value marks a font that failed to load, so it is not tried again; a missing key means
    /// not tried yet.
    /// </summary>
    private readonly Dictionary<string, FontFace?> _faces = new();
    private bool _scissorOn;
    private UiRect _scissor;
    private int _screenHeight;

    public RaylibCanvasRenderer(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    public void Draw(ReadOnlySpan<UiDrawCommand> commands, int screenWidth, int screenHeight)
    {
        _screenHeight = screenHeight;
        _scissorOn = false;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // Skipped before ApplyClip, so an invisible command costs no scissor change.
            if (c.Color.A <= 0f) continue;
            ApplyClip(c);
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(c); break;
                case UiDrawKind.Texture: DrawTexture(c); break;
                case UiDrawKind.Radial: DrawRadial(c); break;
                case UiDrawKind.Text: DrawText(c); break;
            }
        }
        // A scissor left on would also cut whatever is drawn after the canvas.
        if (_scissorOn) { Raylib.EndScissorMode(); _scissorOn = false; }
    }

    public float Measure(Font font, float size, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return 0f;
        var face = GetFace(font);
        // Without a usable face the width is estimated from the text length, so layout still gets
        // a number. When measuring itself fails, Unreadable replaces the face with null and later
        // calls go straight to the estimate.
        if (face is null || !face.TryMeasure(text, out float width))
        {
            if (face is not null) Unreadable(font);
            return text.Length * size * NullCanvasBackend.AverageAdvance;
        }
        // Advances are in MeasureSize units: a width of 96 at size 24 becomes 96 * 24 / 48 = 48.
        float scale = size / (float)MeasureSize;
        return width * scale + Spacing(size) * (text.Length - 1);
    }

    /// <summary>
    /// Measure and DrawText both take their spacing from here; changing only one of them would make
    /// drawn text disagree with its layout.
    /// </summary>
    private static float Spacing(float size) => 0f * size;

    private Vector2 Rl(Vector2 p) => new(p.X, _screenHeight - p.Y);

    private static RlColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void ApplyClip(in UiDrawCommand c)
    {
        // The rectangle matters only while clipping is on. Each scissor change flushes Raylib's
        // batch, so neighbours with the same clip share one.
        if (c.HasClip == _scissorOn && (!c.HasClip || c.Clip == _scissor)) return;
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = c.HasClip;
        _scissor = c.Clip;
        if (c.HasClip)
        {
            var r = c.Clip;
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(_screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        }
    }

    // A parallelogram becomes a Raylib rectangle anchored at its top-left corner, rotated about that corner.
    private void Frame(in UiDrawCommand c, out Rectangle dest, out float rotation)
    {
        // With y up, the top-left corner is the origin plus EdgeY. Only the edge lengths and
        // EdgeX's angle survive, so skew is dropped. An EdgeX of (0, 10) flips to (0, -10) and
        // gives -90 degrees.
        var topLeft = Rl(c.Origin + c.EdgeY);
        var x = new Vector2(c.EdgeX.X, -c.EdgeX.Y);
        dest = new Rectangle(topLeft.X, topLeft.Y, c.EdgeX.Length(), c.EdgeY.Length());
        rotation = MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }

    private void DrawRect(in UiDrawCommand c)
    {
        Frame(c, out var dest, out float rotation);
        var color = ToRl(c.Color);
        // Raylib's rounded rectangle takes no rotation, so a turned one is drawn with square
        // corners.
        if (c.CornerRadius > 0.5f && MathF.Abs(rotation) < 0.01f)
        {
            float shorter = MathF.Min(dest.Width, dest.Height);
            // Raylib wants the radius as a share of half the shorter side: radius 10 on 200 by 40
            // gives 2 * 10 / 40 = 0.5. The test for zero avoids a division by zero.
            float roundness = shorter > 0 ? MathF.Min(1f, 2f * c.CornerRadius / shorter) : 0f;
            Raylib.DrawRectangleRounded(dest, roundness, 8, color);
            return;
        }
        Raylib.DrawRectanglePro(dest, Vector2.Zero, rotation, color);
    }

    private static Texture2D Native(ITextureSource t) => new()
    {
        Id = t.NativeId,
        Width = t.Width,
        Height = t.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Rectangle Source(ITextureSource t, UiRect uv)
    {
        float w = t.Width, h = t.Height;
        // Uv.Y counts from the image's top, so bottom-up rows are taken from the other end and the
        // negative height makes Raylib flip them. With h 100, Y 0.25 and Height 0.25 this gives y
        // 50 and height -25.
        if (t.IsBottomUp) return new Rectangle(uv.X * w, (1f - uv.YMax) * h, uv.Width * w, -uv.Height * h);
        return new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, uv.Height * h);
    }

    private void DrawTexture(in UiDrawCommand c)
    {
        if (c.Texture is not { NativeId: not 0 } tex) return;
        Frame(c, out var dest, out float rotation);
        Raylib.DrawTexturePro(Native(tex), Source(tex, c.Uv), dest, Vector2.Zero, rotation, ToRl(c.Color));
    }

    private void DrawRadial(in UiDrawCommand c)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Build(c.FillAmount, c.FillOrigin, c.Clockwise, fan);
        // Fewer than three points enclose no area. Otherwise all triangles share fan[0], so four
        // points give (0, 1, 2) and (0, 2, 3).
        if (n < 3) return;
        var tex = c.Texture is { NativeId: not 0 } t ? t : null;
        var (r, g, b, a) = c.Color.ToBytes();
        Rlgl.SetTexture(tex?.NativeId ?? Raylib.GetShapesTexture().Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(r, g, b, a);
        for (int i = 1; i < n - 1; i++)
        {
            // Raylib wants triangles counter-clockwise as seen on screen: a positive turn in our y-up plane.
            bool ccw = Cross(fan[0], fan[i], fan[i + 1]) > 0f;
            Vertex(c, tex, fan[0]);
            Vertex(c, tex, ccw ? fan[i] : fan[i + 1]);
            Vertex(c, tex, ccw ? fan[i + 1] : fan[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Twice the signed area of the triangle: (0,0), (1,0), (0,1) gives 1, a counter-clockwise turn
    /// with y up.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private void Vertex(in UiDrawCommand c, ITextureSource? tex, Vector2 unit)
    {
        if (tex is not null)
        {
            float u = c.Uv.X + c.Uv.Width * unit.X;
            // A unit.Y of 1 is the top edge and must land on Uv.Y, hence the 1 - unit.Y.
            float v = c.Uv.Y + c.Uv.Height * (1f - unit.Y);
            Rlgl.TexCoord2f(u, tex.IsBottomUp ? 1f - v : v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        // Both edges place the point, so unlike Frame this keeps skew.
        var p = Rl(c.Origin + c.EdgeX * unit.X + c.EdgeY * unit.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in UiDrawCommand c)
    {
        if (c.Text is null || c.Font is null || c.FontSize < 1f) return;
        // Picks the atlas only; drawing still uses FontSize. Size 13.4 uses the 13 pixel atlas,
        // and 250 stretches the 200 one.
        int px = Math.Clamp((int)MathF.Round(c.FontSize), 6, 200);
        if (GetFace(c.Font) is not { } face) return;
        var atlas = face.AtlasAt(px);
        var line = c.Text.BackendCache as EncodedLine ?? Encode(c.Text);
        // A line last drawn from this atlas skips the glyph check; drawing it at another pixel
        // size checks again.
        if (line.CoveredBy != atlas)
        {
            if (!atlas.Require(line.Glyphs))
            {
                Unreadable(c.Font);
                return;
            }
            line.CoveredBy = atlas;
        }
        var font = atlas.Font;
        Frame(c, out var box, out float rotation);
        // The line box is taller than the glyphs; centre the glyphs in it.
        float drop = MathF.Max(0f, (box.Height - c.FontSize) * 0.5f);
        float rad = rotation * MathF.PI / 180f;
        // Moves along the box's own downward direction, (-sin, cos) on screen. Unrotated, a box 30
        // high with size 20 shifts down by 5.
        var pos = new Vector2(box.X - MathF.Sin(rad) * drop, box.Y + MathF.Cos(rad) * drop);
        fixed (byte* p = line.Bytes)
            Raylib.DrawTextPro(font, (sbyte*)p, pos, Vector2.Zero, rotation, c.FontSize, Spacing(c.FontSize), ToRl(c.Color));
    }

    private static EncodedLine Encode(TextLine line)
    {
        // The extra byte stays zero and ends the string for Raylib, which gets no length.
        var bytes = new byte[Encoding.UTF8.GetByteCount(line.Value) + 1];
        Encoding.UTF8.GetBytes(line.Value, bytes);
        var encoded = new EncodedLine(bytes, FontFace.GlyphsOf(line.Value));
        line.BackendCache = encoded;
        return encoded;
    }

    /// <summary>A line in UTF-8 for Raylib, its glyphs, and the atlas last seen to hold them all (atlases only grow).</summary>
    private sealed class EncodedLine(byte[] bytes, int[] glyphs)
    {
        public readonly byte[] Bytes = bytes;
        public readonly int[] Glyphs = glyphs;
        public GlyphAtlas? CoveredBy;
    }

    // Keyed by resource path: the file is read when the font is first measured or drawn, and a missing or unreadable
    // one is said once.
    private FontFace? GetFace(Font font)
    {
        var key = font.ResourcePath ?? "";
        if (_faces.TryGetValue(key, out var face)) return face;
        var path = Path.Combine(_contentRoot, font.FileName);
        if (!File.Exists(path))
            Logging.Log.Error("Font file {0} is missing; text in that font is not drawn.", path);
        else
            try
            {
                var data = File.ReadAllBytes(path);
                if (FontFileCheck.IsReadable(data)) face = new FontFace(data, MeasureSize);
                else Logging.Log.Error(UnreadableMessage, path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Logging.Log.Error("Font file {0} could not be read ({1}); text in that font is not drawn.", path, ex.Message);
            }
        // Failures are stored too, which keeps the file from being read and the error logged on
        // every frame.
        _faces[key] = face;
        return face;
    }

    private void Unreadable(Font font)
    {
        var key = font.ResourcePath ?? "";
        // The face and its atlases must not be used after this, so callers return or fall back at
        // once.
        if (_faces.Remove(key, out var face)) face?.Dispose();
        _faces[key] = null;
        Logging.Log.Error(UnreadableMessage, Path.Combine(_contentRoot, font.FileName));
    }

    private const string UnreadableMessage = "Font file {0} is not a font Raylib can read; text in that font is not drawn.";

    public void Dispose()
    {
        foreach (var face in _faces.Values) face?.Dispose();
        _faces.Clear();
    }
}
