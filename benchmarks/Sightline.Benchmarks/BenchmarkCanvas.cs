/*
 * Lays out one grid of cells and shows it in two ways: Build makes engine UI objects for it, and
 * DrawBare issues the matching Raylib calls. Both take a cell's kind, place and text from its
 * index through KindOf, Centre and Label, so a change in those helpers or the shared constants
 * reaches both pictures. PrepareLabels must have run for at least as many cells before DrawBare
 * reads them; Build does that itself. The bare side also needs LoadBareFont first, with a Raylib
 * window open for its texture, and UnloadBareFont afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Image = Engine.UI.Image;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Sightline.Benchmarks;

/// <summary>
/// The canvas half of the render benchmark: a grid of images, texts and buttons, built as canvas elements for our
/// renderer and drawn as the same rectangles and text straight through Raylib for the bare side.
/// </summary>
internal sealed class BenchmarkCanvas
{
    /// <summary>
    /// Cells sit 62 by 48 pixels apart, which leaves gaps of 4 and 8 pixels around a 58 by 40 cell.
    /// Cell 23 is in column 3 of row 1, so its centre is (226, 88).
    /// </summary>
    private const int Columns = 20;
    private const float Width = 58f, Height = 40f, FontSize = 16f, ButtonRadius = 8f;

    private static readonly EColor Panel = EColor.FromHex("#1E2430E6");
    private static readonly EColor Amber = EColor.FromHex("#F5A623");
    private static readonly EColor LightText = EColor.FromHex("#F2F4F7");

    private string[] _labels = [];
    private RlFont _font;

    private enum Kind { Image, Text, Button }

    /// <summary>
    /// Of five cells in a row two are images, two are texts and one is a button. As 20 columns
    /// divide by five, each column holds a single kind.
    /// </summary>
    private static Kind KindOf(int i) => (i % 5) switch { 0 or 1 => Kind.Image, 2 or 3 => Kind.Text, _ => Kind.Button };

    /// <summary>The cell's centre in screen pixels, origin bottom-left.</summary>
    private static Vector2 Centre(int i) => new(40f + (i % Columns) * 62f, 40f + (i / Columns) * 48f);

    private string Label(int i) => _labels[i];

    /// <summary>The texts of the grid, made before measuring so that neither side builds strings per frame.</summary>
    public void PrepareLabels(int count)
    {
        _labels = new string[count];
        for (int i = 0; i < count; i++) _labels[i] = "Item " + i;
    }

    public void Build(World world, int count)
    {
        PrepareLabels(count);
        if (count == 0) return;
        world.MakeCurrent();
        var canvasObject = new GameObject("Benchmark Canvas");
        canvasObject.AddComponent<Canvas>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(KindOf(i) + " " + i);
            go.Transform.SetParent(canvasObject.Transform, false);
            var rt = RectTransform.Of(go);
            // With both anchors on the parent's bottom-left corner, the position is an offset from
            // there, as Centre counts it, and SizeDelta is the full size.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.AnchoredPosition = Centre(i);
            rt.SizeDelta = new Vector2(Width, Height);
            switch (KindOf(i))
            {
                case Kind.Image:
                    go.AddComponent<Image>().Color = Panel;
                    break;
                case Kind.Text:
                    var text = go.AddComponent<Text>();
                    text.Content = Label(i);
                    text.FontSize = FontSize;
                    text.Color = LightText;
                    text.HorizontalOverflow = HorizontalWrapMode.Overflow;
                    text.RaycastTarget = false;
                    break;
                case Kind.Button:
                    var image = go.AddComponent<Image>();
                    image.Color = Amber;
                    image.CornerRadius = ButtonRadius;
                    go.AddComponent<Button>();
                    break;
            }
        }
    }

    public void LoadBareFont(string contentRoot)
    {
        // Codes 32 to 126, the printable ASCII range, which covers "Item " and the digits.
        var codepoints = new int[95];
        for (int c = 0; c < codepoints.Length; c++) codepoints[c] = 32 + c;
        _font = Raylib.LoadFontEx(Path.Combine(contentRoot, Engine.UI.Font.Default.FileName), (int)FontSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    public void UnloadBareFont()
    {
        // A font that was never loaded has no glyphs, and the reset below restores that state, so
        // a second call does nothing.
        if (_font.GlyphCount > 0) Raylib.UnloadFont(_font);
        _font = default;
    }

    /// <summary>The same grid drawn directly: rectangles, rounded rectangles and text at the same places.</summary>
    public void DrawBare(int count)
    {
        int screenHeight = Raylib.GetScreenHeight();
        for (int i = 0; i < count; i++)
        {
            var c = Centre(i);
            // Raylib counts y downwards from the top, so the rectangle's top edge is flipped. Cell
            // 0 in a 720 pixel high window has its centre at y 40 and its top at 720 - 60 = 660.
            var rect = new Rectangle(c.X - Width / 2, screenHeight - (c.Y + Height / 2), Width, Height);
            switch (KindOf(i))
            {
                case Kind.Image:
                    Raylib.DrawRectangleRec(rect, ToRl(Panel));
                    break;
                case Kind.Text:
                    Raylib.DrawTextEx(_font, Label(i), new Vector2(rect.X, rect.Y + (Height - FontSize) / 2), FontSize, 0f, ToRl(LightText));
                    break;
                case Kind.Button:
                    // Raylib takes roundness as a share of half the shorter side: 2 * 8 / 40 =
                    // 0.4, and 0.4 * 40 / 2 gives back the 8 pixel radius.
                    Raylib.DrawRectangleRounded(rect, 2f * ButtonRadius / Height, 8, ToRl(Amber));
                    break;
            }
        }
    }

    private static RlColor ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
