/*
 * Checks line breaking, truncation, best fit, drawing position and markup stripping of the Text
 * component. The constructor prepares one label, 120 by 60 with font size 20, and xUnit builds a
 * new instance for each case, so changes to the label do not leak between tests. Most tests call
 * Layout with the null backend and read Lines, while the drawing test goes through the UI system's
 * draw list.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Backend;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly Text _text;

    public TextLayoutTests()
    {
        var canvas = _f.Canvas("C");
        // The null backend measures 0.55 em per character: a 20-pixel glyph is 11 wide.
        _text = UiFixture.Add<Text>(UiFixture.Element(canvas, "Label", new(0.5f), Vector2.Zero, new(120, 60)));
        _text.FontSize = 20;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Wrapping_breaks_between_words_and_truncation_drops_lines_below_the_box()
    {
        _text.Content = "ONE TWO THREE FOUR FIVE";
        _text.Layout(NullCanvasBackend.Instance);
        // At 11 per character a line holds ten characters (110 of 120). "THREE FOUR" just fits,
        // while "ONE TWO THREE" would need 143. The third line falls below the 60-high box and is
        // dropped.
        Assert.Equal(["ONE TWO", "THREE FOUR"], _text.Lines.Select(l => l.Value));

        // Only the vertical rule changes, so the same breaks appear again with the last line kept.
        _text.VerticalOverflow = VerticalWrapMode.Overflow;
        _text.Layout(NullCanvasBackend.Instance);
        Assert.Equal(["ONE TWO", "THREE FOUR", "FIVE"], _text.Lines.Select(l => l.Value));
    }

    [Fact]
    public void Overflow_keeps_a_line_whole_and_best_fit_shrinks_until_it_fits()
    {
        _text.Content = "COMPLETED LEVEL";
        _text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _text.Layout(NullCanvasBackend.Instance);
        Assert.Single(_text.Lines);

        // Best fit holds the text to the box width even though horizontal overflow is still on.
        // Size 15 would need 15 * 0.55 * 15 = 123.75, over the 120 available, so the search ends
        // at 14.
        _text.ResizeTextForBestFit = true;
        _text.ResizeTextMaxSize = 40;
        _text.Layout(NullCanvasBackend.Instance);
        Assert.Equal(14f, _text.ResolvedFontSize); // 15 characters * 0.55 * 14 = 115.5 <= 120
    }

    [Fact]
    public void Drawn_lines_follow_the_alignment_and_scale_with_the_canvas()
    {
        _text.Content = "HI";
        _text.Alignment = TextAnchor.MiddleCenter;
        _f.Ui.BuildDrawList();
        var cmd = _f.Ui.DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        Assert.Equal(640f - 11f, cmd.Origin.X, 3);
        Assert.Equal(20f, cmd.FontSize, 3);
    }

    /// <summary>
    /// A tag is removed only when its name is known and its form is right: color needs a value and
    /// b must not have one. A closing tag with a known name goes even where its malformed opening
    /// tag stays, as the fourth and fifth rows show.
    /// </summary>
    [Theory]
    [InlineData("Press<b> <color=#FF0000>F12</color></b> to hide", "Press F12 to hide")]
    [InlineData("<i>slow</i> <size=30>BIG</size>", "slow BIG")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color>no value</color>", "<color>no value")]
    [InlineData("<b=1>bold with a value</b>", "<b=1>bold with a value")]
    [InlineData("<unknown>kept</unknown>", "<unknown>kept</unknown>")]
    [InlineData("unclosed <b", "unclosed <b")]
    public void Markup_tags_are_taken_out_and_look_alikes_stay(string content, string shown)
    {
        Assert.Equal(shown, RichText.Strip(content));
        // Overflow stops the longer samples from wrapping, so each result can be compared as one
        // line.
        _text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        _text.Content = content;
        _text.Layout(NullCanvasBackend.Instance);
        Assert.Equal([shown], _text.Lines.Select(l => l.Value));

        // With rich text off the markup is plain characters. The content is not set again, so
        // Layout has to notice the changed switch by itself.
        _text.SupportRichText = false;
        _text.Layout(NullCanvasBackend.Instance);
        Assert.Equal([content], _text.Lines.Select(l => l.Value));
    }
}
