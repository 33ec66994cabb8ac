namespace Engine.UI;

/// <summary>Draws a frame's canvas commands in order; the window host provides a real one, headless runs the null one.</summary>
public interface ICanvasBackend : ITextMeasurer
{
    /// <summary>Draws the commands in order, inside the window's current frame.</summary>
    void Draw(ReadOnlySpan<UiDrawCommand> commands, int screenWidth, int screenHeight);
}
