using System.Runtime.InteropServices;
using Raylib_cs;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Engine.UI.Backend;

/// <summary>
/// One TrueType font at one pixel size as a Raylib font whose atlas holds only the glyphs drawn so far: a glyph is
/// rasterised the first time a text needs it and packed after the others, so a screen pays for the letters it shows.
/// Glyphs sit in rows with transparent padding around each, as in Raylib's own atlases, so they draw the same.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Transparent texels on each side of a glyph; the draw samples them at the glyph's edges.</summary>
    public const int Padding = 4;

    private const ushort Clear = 0x00FF; // white, fully transparent (gray then alpha, little-endian)

    private readonly FontFace _face;
    private readonly int _size;
    private readonly int _capacity;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly HashSet<int> _held = new();
    private readonly List<int> _missing = new();
    private byte[] _pixels;
    private int _width;
    private int _height;
    private int _penX = Padding;
    private int _rowY = Padding;
    private int _rowHeight;
    private RlFont _font;
    private bool _disposed;

    public GlyphAtlas(FontFace face, int size, int capacity)
    {
        _face = face;
        _size = size;
        _capacity = capacity;
        _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)capacity, (nuint)sizeof(GlyphInfo));
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)capacity, (nuint)sizeof(Rectangle));
        // Wide enough for the whole character set in a roughly square texture; rows are added as glyphs come.
        _width = (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)((size + 2 * Padding) * 12)), 128u, 4096u);
        _height = (int)Math.Min(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(2 * (size + 2 * Padding))), (uint)_width);
        _pixels = new byte[_width * _height * 2];
        MemoryMarshal.Cast<byte, ushort>(_pixels.AsSpan()).Fill(Clear);
        _font = new RlFont { BaseSize = size, GlyphCount = 0, GlyphPadding = Padding, Glyphs = _glyphs, Recs = _recs };
        _font.Texture = Upload();
    }

    /// <summary>The font to draw with; valid until the next <see cref="Require"/> that adds glyphs.</summary>
    public RlFont Font => _font;

    /// <summary>Rasterises the glyphs of <paramref name="codepoints"/> not held yet; false when the font data cannot be read.</summary>
    public bool Require(ReadOnlySpan<int> codepoints)
    {
        _missing.Clear();
        foreach (int cp in codepoints)
            if (!_held.Contains(cp) && !_missing.Contains(cp)) _missing.Add(cp);
        return _missing.Count == 0 || Add(CollectionsMarshal.AsSpan(_missing));
    }

    private bool Add(ReadOnlySpan<int> codepoints)
    {
        int count = Math.Min(codepoints.Length, _capacity - _font.GlyphCount);
        if (count <= 0) return true;
        GlyphInfo* loaded;
        fixed (int* cps = codepoints)
            loaded = _face.Rasterise(_size, cps, count);
        if (loaded == null) return false;
        int firstRow = _rowY;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var g = loaded[i];
                int w = g.Image.Width, h = g.Image.Height;
                if (_penX + w + Padding > _width)
                {
                    _rowY += _rowHeight;
                    _penX = Padding;
                    _rowHeight = 0;
                }
                _rowHeight = Math.Max(_rowHeight, h + 2 * Padding);
                EnsureHeight(_rowY + _rowHeight);
                Blit(g.Image, _penX, _rowY);
                int index = _font.GlyphCount;
                _glyphs[index] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
                _recs[index] = new Rectangle(_penX, _rowY, w, h);
                _font.GlyphCount = index + 1;
                _held.Add(codepoints[i]);
                _penX += w + 2 * Padding;
            }
        }
        finally
        {
            Raylib.UnloadFontData(loaded, count);
        }
        UploadRows(firstRow - Padding, _rowY + _rowHeight);
        return true;
    }

    private void Blit(RlImage image, int x, int y)
    {
        if (image.Data == null || image.Format != PixelFormat.UncompressedGrayscale) return;
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        for (int row = 0; row < image.Height; row++)
        {
            var line = source.Slice(row * image.Width, image.Width);
            int at = ((y + row) * _width + x) * 2 + 1;
            for (int col = 0; col < line.Length; col++) _pixels[at + col * 2] = line[col];
        }
    }

    // Rows keep their place as the atlas grows, so the rectangles of the glyphs held stay right.
    private void EnsureHeight(int needed)
    {
        if (needed <= _height) return;
        int height = _height;
        while (height < needed) height *= 2;
        var pixels = new byte[_width * height * 2];
        _pixels.CopyTo(pixels, 0);
        MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan(_pixels.Length)).Fill(Clear);
        _pixels = pixels;
        _height = height;
        // Text drawn earlier this frame may still be batched against the old texture.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(_font.Texture);
        _font.Texture = Upload();
    }

    private Texture2D Upload()
    {
        Texture2D texture;
        fixed (byte* p = _pixels)
            texture = Raylib.LoadTextureFromImage(new RlImage { Data = p, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void UploadRows(int from, int to)
    {
        from = Math.Max(0, from);
        to = Math.Min(_height, to);
        if (to <= from) return;
        fixed (byte* p = _pixels)
            Raylib.UpdateTextureRec(_font.Texture, new Rectangle(0, from, _width, to - from), p + from * _width * 2);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_font.Texture.Id != 0) Raylib.UnloadTexture(_font.Texture);
        _font = default;
        NativeMemory.Free(_glyphs);
        NativeMemory.Free(_recs);
    }
}
