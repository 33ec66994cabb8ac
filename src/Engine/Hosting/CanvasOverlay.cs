using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>The overlay slot that draws a world's canvases, in sorting order, over its cameras.</summary>
internal sealed class CanvasOverlay(UiSystem ui) : IOverlayRenderer
{
    /// <summary>Canvases draw after any other overlay of lower order.</summary>
    public const int Order = 1000;

    public void RenderOverlay(IOverlayContext context) => ui.Render();
}
