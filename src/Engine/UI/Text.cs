/*
 * Breaks a string into measured lines that fit a rectangle and emits one draw command per
 * non-empty line. Populate calls Layout, which compares a key of its inputs with the last one and
 * returns early when they match; otherwise it wraps, picks a size and drops lines that overflow.
 * The results stay in _lines and _resolvedSize, which Populate then aligns inside the rectangle.
 * PreferredSize measures the content on its own and leaves that state alone.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Text in its rectangle: font, size, colour, alignment, wrapping or overflow on each axis and optional best fit.
/// Lines are laid out again only when something they depend on changes.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line advance of the bundled font, in ems.</summary>
    public const float LineHeightFactor = 1.17f;

    private readonly List<TextLine> _lines = new(2);
    [SerializeField] private string _content = string.Empty;
    /// <summary>
    /// Inputs of the last layout; Wrap also reads its text from here, so it must be set before Wrap
    /// runs.
    /// </summary>
    private LayoutKey _laidOut;
    private string? _plainSource;
    private string _plain = string.Empty;
    private float _resolvedSize;

    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    public Font Font { get; set; } = Font.Default;

    public FontStyle FontStyle { get; set; }

    /// <summary>Glyph size in the rectangle's units (reference pixels on a scaled canvas).</summary>
    public float FontSize { get; set; } = 24f;

    public float LineSpacing { get; set; } = 1f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool ResizeTextForBestFit { get; set; }

    /// <summary>Whether markup tags in the content are taken out before layout (see <see cref="RichText"/>).</summary>
    public bool SupportRichText { get; set; } = true;

    public float ResizeTextMinSize { get; set; } = 10f;

    public float ResizeTextMaxSize { get; set; } = 40f;

    /// <summary>The size the text was last drawn at (differs from FontSize under best fit).</summary>
    public float ResolvedFontSize => _resolvedSize;

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>
    /// Bold swaps the font only when the default font is in use; another font is used as it is,
    /// whatever the style.
    /// </summary>
    internal Font EffectiveFont => FontStyle == FontStyle.Bold && ReferenceEquals(Font, Font.Default) ? Font.DefaultBold : Font;

    private float LineHeight(float size) => size * LineHeightFactor * LineSpacing;

    /// <summary>Lays the text out for its current rectangle with the given measurer (the canvas does this before drawing).</summary>
    public void Layout(ITextMeasurer measurer)
    {
        var size = RectTransform.Size;
        var key = new LayoutKey(SupportRichText ? Plain() : _content, EffectiveFont, FontSize, LineSpacing, size, HorizontalOverflow, VerticalOverflow,
            ResizeTextForBestFit, ResizeTextMinSize, ResizeTextMaxSize, measurer);
        // An early return also keeps the same TextLine objects, and with them whatever the backend
        // cached in BackendCache.
        if (key == _laidOut) return;
        _laidOut = key;

        float fontSize = FontSize;
        if (ResizeTextForBestFit)
        {
            // The lower limit is at least 1, and an upper limit set below the minimum is raised to
            // it.
            float max = MathF.Max(ResizeTextMinSize, ResizeTextMaxSize), min = MathF.Max(1f, ResizeTextMinSize);
            fontSize = min;
            // Tries sizes from large to small in steps of 1, so the first that fits is the largest
            // whole step; if none fits, the minimum stays. Each try wraps again because line
            // breaks depend on the size.
            for (float s = MathF.Floor(max); s >= min; s -= 1f)
            {
                Wrap(measurer, s, size.X);
                if (Fits(s, size)) { fontSize = s; break; }
            }
        }
        // Needed after the search too: if no size fitted, _lines holds the breaks of the last size
        // tried, which may differ from the minimum.
        Wrap(measurer, fontSize, size.X);
        _resolvedSize = fontSize;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // The last line needs only its font size, not a full line advance. At size 24 and
            // spacing 1 the advance is 28.08, so a height of 60 keeps two lines (52.08) and drops
            // the third (80.16). The half unit absorbs rounding.
            int keep = 0;
            while (keep < _lines.Count && keep * LineHeight(fontSize) + fontSize <= size.Y + 0.5f) keep++;
            _lines.RemoveRange(keep, _lines.Count - keep);
        }
    }

    // Stripped once per content string, so a tagged text laid out every frame allocates nothing.
    private string Plain()
    {
        // Compares references, which is cheap; an equal string in another instance is merely
        // stripped again.
        if (!ReferenceEquals(_plainSource, _content))
        {
            _plainSource = _content;
            _plain = RichText.Strip(_content);
        }
        return _plain;
    }

    private bool Fits(float s, Vector2 size)
    {
        if (_lines.Count == 0) return true;
        // Same height rule as the truncation in Layout, so a size accepted here loses no lines
        // there.
        if ((_lines.Count - 1) * LineHeight(s) + s > size.Y + 0.5f) return false;
        foreach (var l in _lines)
            if (l.Width > size.X + 0.5f) return false;
        return true;
    }

    private void Wrap(ITextMeasurer m, float size, float width)
    {
        _lines.Clear();
        var font = EffectiveFont;
        var text = _laidOut.Content.AsSpan();
        // With no positive width to wrap into, each paragraph becomes a single line.
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap && width > 0f;
        while (true)
        {
            int nl = text.IndexOf('\n');
            var paragraph = nl < 0 ? text : text[..nl];
            // Drops the carriage return of a CRLF ending so that it is neither measured nor drawn.
            if (paragraph.Length > 0 && paragraph[^1] == '\r') paragraph = paragraph[..^1];
            if (!wrap) AddLine(m, font, size, paragraph);
            else WrapParagraph(m, font, size, width, paragraph);
            if (nl < 0) break;
            text = text[(nl + 1)..];
        }
    }

    private void WrapParagraph(ITextMeasurer m, Font font, float size, float width, ReadOnlySpan<char> p)
    {
        // An empty paragraph still adds a line, so blank lines take up height.
        if (p.IsEmpty) { AddLine(m, font, size, p); return; }
        while (!p.IsEmpty)
        {
            if (m.Measure(font, size, p) <= width) { AddLine(m, font, size, p); return; }
            // Longest run of whole words that fits; a single word too wide is broken between characters.
            int cut = -1;
            // Measures the prefix before each space and stops at the first that is too wide. With
            // room for five equal characters, "aa bb cc" is cut at 5, giving "aa bb" and leaving
            // "cc". Starting at 1 keeps the cut above 0.
            for (int i = 1; i < p.Length; i++)
            {
                if (p[i] != ' ') continue;
                if (m.Measure(font, size, p[..i]) <= width) cut = i; else break;
            }
            if (cut > 0)
            {
                AddLine(m, font, size, p[..cut].TrimEnd(' '));
                p = p[cut..].TrimStart(' ');
                continue;
            }
            // At least one character is taken even if it is too wide, otherwise the outer loop
            // would not end.
            int chars = 1;
            while (chars < p.Length && m.Measure(font, size, p[..(chars + 1)]) <= width) chars++;
            AddLine(m, font, size, p[..chars]);
            p = p[chars..].TrimStart(' ');
        }
    }

    private void AddLine(ITextMeasurer m, Font font, float size, ReadOnlySpan<char> s) =>
        _lines.Add(new TextLine(s.ToString(), m.Measure(font, size, s)));

    internal override void Populate(UiDrawList list, in UiSpace space, UiSystem system)
    {
        Layout(system.Measurer);
        if (_lines.Count == 0) return;
        var rect = RectTransform.Rect;
        float size = _resolvedSize, lh = LineHeight(size);
        float block = _lines.Count * lh;
        int a = (int)Alignment;
        // The alignment's number is read as a grid of three columns by three rows: 5 gives column
        // 2 and row 1, right-aligned and vertically centred.
        int col = a % 3, row = a / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        var color = DrawColor;
        var font = EffectiveFont;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            // Skipped without a command, but the index still advances, so the gap of a blank line
            // remains.
            if (line.Value.Length == 0) continue;
            float x = col switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // Y grows upwards, so this is the bottom edge of line i, counted down from the top of
            // the block.
            float y = top - (i + 1) * lh;
            // The reference points into the list's array, which a later Add may replace; finish
            // writing through it before adding again.
            ref var c = ref list.Add(UiDrawKind.Text, space, new UiRect(x, y, line.Width, lh), color);
            c.Text = line;
            c.Font = font;
            // Layout works in local units while commands are in screen pixels, so the size is
            // scaled here.
            c.FontSize = size * space.VerticalScale;
        }
    }

    /// <summary>
    /// Unwrapped size at FontSize, without best fit: the widest newline-separated piece by the full
    /// advance of each. Two pieces at size 24 and spacing 1 are 56.16 high.
    /// </summary>
    internal override Vector2? PreferredSize(UiSystem system)
    {
        var m = system.Measurer;
        var font = EffectiveFont;
        float w = 0f;
        int lines = 0;
        foreach (var range in _content.AsSpan().Split('\n'))
        {
            w = MathF.Max(w, m.Measure(font, FontSize, _content.AsSpan()[range]));
            lines++;
        }
        return new Vector2(w, lines * LineHeight(FontSize));
    }

    /// <summary>
    /// Compared by value. A new setting that affects line breaks, size or truncation must be added
    /// here, or Layout keeps stale lines; alignment and colour are left out because Populate
    /// applies them on each draw.
    /// </summary>
    private readonly record struct LayoutKey(string Content, Font Font, float Size, float Spacing, Vector2 Rect,
        HorizontalWrapMode H, VerticalWrapMode V, bool BestFit, float Min, float Max, ITextMeasurer Measurer);
}
