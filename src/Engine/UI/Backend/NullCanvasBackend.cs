namespace Engine.UI.Backend;

/// <summary>Draws nothing and measures text by an average glyph width, so layout runs the same without a window.</summary>
public sealed class NullCanvasBackend : ICanvasBackend
{
    /// <summary>Average advance of the bundled sans-serif font, in ems.</summary>
    public const float AverageAdvance = 0.55f;

    public static readonly NullCanvasBackend Instance = new();

    public int LastCommandCount { get; private set; }

    public void Draw(ReadOnlySpan<UiDrawCommand> commands, int screenWidth, int screenHeight) => LastCommandCount = commands.Length;

    public float Measure(Font font, float size, ReadOnlySpan<char> text) => text.Length * size * AverageAdvance;
}
