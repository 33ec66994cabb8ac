/*
 * Stores an image as one byte array of width × height × 4 and converts to and from Color at its
 * edges. An image starts blank, as one colour or from a PNG; replacing it whole goes through
 * SetRaw, which also bumps Version. SetPixel and SetPixels change only the bytes, so Apply must
 * follow them before the GPU copy is refreshed.
 */
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// An image in memory, RGBA with 8 bits a channel, row 0 at the bottom (pixel (0, 0) is the bottom-left corner, as
/// texture coordinates run). Loaded from PNG or generated; <see cref="Apply"/> marks edits for upload.
/// </summary>
public sealed class Texture2D : Texture
{
    [SerializeField] private int _width;
    [SerializeField] private int _height;
    [SerializeField] private byte[] _pixels;

    public Texture2D() : this(1, 1) { }

    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        // At the largest size allowed, 16384 × 16384 × 4 is 1,073,741,824 bytes, which fits an
        // int, so the product cannot overflow once CheckSize has passed.
        _pixels = new byte[width * height * 4];
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Decodes a PNG file's bytes.</summary>
    public static Texture2D FromPng(ReadOnlySpan<byte> png, string? name = null) => FromDecoded(PngDecoder.Decode(png, name ?? "texture"), name);

    internal static Texture2D FromDecoded((int Width, int Height, byte[] Rgba) image, string? name)
    {
        // Starts as a 1×1 texture whose size and bytes SetRaw replaces; the decoded array is kept,
        // not copied, so the caller must not reuse it.
        var t = new Texture2D { Name = name ?? string.Empty };
        t.SetRaw(image.Width, image.Height, image.Rgba);
        return t;
    }

    /// <summary>A texture of one colour.</summary>
    public static Texture2D Solid(int width, int height, Color color)
    {
        var t = new Texture2D(width, height);
        var (r, g, b, a) = color.ToBytes();
        for (int i = 0; i < t._pixels.Length; i += 4)
        {
            t._pixels[i] = r; t._pixels[i + 1] = g; t._pixels[i + 2] = b; t._pixels[i + 3] = a;
        }
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r; _pixels[i + 1] = g; _pixels[i + 2] = b; _pixels[i + 3] = a;
    }

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[_width * _height];
        for (int i = 0; i < result.Length; i++)
            result[i] = Color.FromBytes(_pixels[i * 4], _pixels[i * 4 + 1], _pixels[i * 4 + 2], _pixels[i * 4 + 3]);
        return result;
    }

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        // The length is checked before the first write, so a wrong array leaves the pixels as they
        // were. Entry i is pixel (i % width, i / width).
        if (colors.Length != _width * _height)
            throw new ArgumentException($"Texture '{Name}' is {_width}×{_height}: expected {_width * _height} colours, got {colors.Length}.", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            _pixels[i * 4] = r; _pixels[i * 4 + 1] = g; _pixels[i * 4 + 2] = b; _pixels[i * 4 + 3] = a;
        }
    }

    /// <summary>Replaces size and pixels with a PNG's content.</summary>
    public void LoadImage(ReadOnlySpan<byte> png)
    {
        // Decoding comes first, so a PNG that fails to decode leaves the old size and pixels in
        // place.
        var (w, h, rgba) = PngDecoder.Decode(png, Name);
        SetRaw(w, h, rgba);
    }

    /// <summary>Marks pixel edits for upload on the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>The raw RGBA bytes, bottom row first.</summary>
    internal ReadOnlySpan<byte> RawPixels => _pixels;

    private void SetRaw(int w, int h, byte[] rgba)
    {
        _width = w;
        _height = h;
        _pixels = rgba;
        Version++;
    }

    /// <summary>
    /// Byte offset of a pixel's red channel. In a 4×3 texture, (1, 2) gives (2 * 4 + 1) * 4 = 36.
    /// </summary>
    private int Index(int x, int y)
    {
        // The cast turns -1 into 4294967295, so one comparison per axis rejects both ends.
        // Unchecked, x = 4 in a width of 4 would address the next row.
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {_width}×{_height}.");
        return (y * _width + x) * 4;
    }

    private static void CheckSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to 16384 pixels a side, not {width}×{height}.");
    }
}
