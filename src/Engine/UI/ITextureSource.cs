namespace Engine.UI;

/// <summary>
/// A texture the canvas can draw: the rendering layer's textures and render textures implement it. NativeId is the
/// GPU texture name (0 = not on the GPU, nothing is drawn); textures whose rows sit bottom first on the GPU (render
/// targets, and images uploaded bottom row first) say so and are flipped to draw upright.
/// </summary>
public interface ITextureSource
{
    int Width { get; }

    int Height { get; }

    uint NativeId { get; }

    bool IsBottomUp { get; }
}
