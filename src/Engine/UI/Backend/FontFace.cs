using Raylib_cs;

namespace Engine.UI.Backend;

/// <summary>
/// A TrueType font file read once: its glyph atlases by pixel size, and the advances of its glyphs at the size text is
/// measured in, each found the first time a text asks for it. Characters outside the drawn set stand for '?'.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The characters text can show; any other draws and measures as <see cref="Fallback"/>.</summary>
    public static readonly int[] Charset = BuildCharset();

    public const int Fallback = '?';

    private static readonly HashSet<int> s_charset = [.. Charset];

    private readonly byte[] _data;
    private readonly Dictionary<int, GlyphAtlas> _atlases = new();
    private readonly Dictionary<int, float> _advances = new();
    private readonly List<int> _missing = new();
    private readonly int _measureSize;

    public FontFace(byte[] data, int measureSize)
    {
        _data = data;
        _measureSize = measureSize;
    }

    /// <summary>The glyph a character is drawn with.</summary>
    public static int GlyphOf(int codepoint) => s_charset.Contains(codepoint) ? codepoint : Fallback;

    /// <summary>The distinct glyphs of a text, the fallback among them.</summary>
    public static int[] GlyphsOf(string text)
    {
        var glyphs = new List<int> { Fallback };
        foreach (var rune in text.EnumerateRunes())
        {
            int glyph = GlyphOf(rune.Value);
            if (!glyphs.Contains(glyph)) glyphs.Add(glyph);
        }
        return glyphs.ToArray();
    }

    /// <summary>The atlas at a pixel size, made empty the first time that size is drawn.</summary>
    public GlyphAtlas AtlasAt(int size)
    {
        if (!_atlases.TryGetValue(size, out var atlas))
            _atlases[size] = atlas = new GlyphAtlas(this, size, Charset.Length);
        return atlas;
    }

    /// <summary>Glyph images and metrics from Raylib (freed with <see cref="Raylib.UnloadFontData"/>), or null when the data is no font.</summary>
    public GlyphInfo* Rasterise(int size, int* codepoints, int count)
    {
        fixed (byte* data = _data)
            return Raylib.LoadFontData(data, _data.Length, size, codepoints, count, FontType.Default);
    }

    /// <summary>The sum of the advances of the text's glyphs at the measuring size; false when the data is no font.</summary>
    public bool TryMeasure(ReadOnlySpan<char> text, out float width)
    {
        width = 0f;
        _missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            int glyph = GlyphOf(rune.Value);
            if (!_advances.ContainsKey(glyph) && !_missing.Contains(glyph)) _missing.Add(glyph);
        }
        if (_missing.Count > 0 && !LoadAdvances()) return false;
        foreach (var rune in text.EnumerateRunes()) width += _advances[GlyphOf(rune.Value)];
        return true;
    }

    private bool LoadAdvances()
    {
        int count = _missing.Count;
        GlyphInfo* glyphs;
        fixed (int* cps = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_missing))
            glyphs = Rasterise(_measureSize, cps, count);
        if (glyphs == null) return false;
        // A glyph without an advance of its own takes the width of its image past its offset.
        for (int i = 0; i < count; i++)
            _advances[_missing[i]] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + (float)glyphs[i].OffsetX;
        Raylib.UnloadFontData(glyphs, count);
        return true;
    }

    private static int[] BuildCharset()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        for (int c = 0x400; c < 0x460; c++) list.Add(c); // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
    }
}
