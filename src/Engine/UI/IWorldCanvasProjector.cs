using System.Numerics;

namespace Engine.UI;

/// <summary>Projects world points to the screen for world-space canvases: the rendering layer's camera provides it.</summary>
public interface IWorldCanvasProjector
{
    /// <summary>Screen pixels with the origin at the bottom left; false for a point behind the camera.</summary>
    bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint);
}
