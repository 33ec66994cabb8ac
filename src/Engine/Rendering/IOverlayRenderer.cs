namespace Engine.Rendering;

/// <summary>Draws 2D content over the 3D picture each frame (canvases); registered per world with an order.</summary>
public interface IOverlayRenderer
{
    void RenderOverlay(IOverlayContext context);
}
