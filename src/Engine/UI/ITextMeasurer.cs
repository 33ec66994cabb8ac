namespace Engine.UI;

/// <summary>Measures text for layout: the width of a run of characters in a font at a size, in the same units as the size.</summary>
public interface ITextMeasurer
{
    float Measure(Font font, float size, ReadOnlySpan<char> text);
}
