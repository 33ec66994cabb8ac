using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// 2D drawing on the screen for overlays. Rectangles are in screen pixels with the origin at the bottom left, as
/// every engine screen position; texture rectangles are in texture coordinates (0..1, origin bottom-left).
/// </summary>
public interface IOverlayContext
{
    int Width { get; }

    int Height { get; }

    /// <summary>Draws part of a texture (a loaded image or a render texture) into a screen rectangle, turned about its pivot.</summary>
    void DrawTexture(Texture texture, Rect screenRect, Rect uvRect, Color tint, float rotationDegrees = 0f, System.Numerics.Vector2 pivot = default);

    void DrawRectangle(Rect screenRect, Color color);

    /// <summary>Restricts drawing to a screen rectangle until <see cref="PopClip"/>; clips nest by intersection.</summary>
    void PushClip(Rect screenRect);

    void PopClip();
}
