namespace Engine.UI;

/// <summary>
/// A texture the canvas can draw: the rendering layer's textures and render textures implement it. NativeId is the
/// GPU texture name (0 = not on the GPU, nothing is drawn); render targets are stored upside down and say so.
/// </summary>
public interface ITextureSource
{
    int Width { get; }

    int Height { get; }

    uint NativeId { get; }

    bool IsRenderTarget { get; }
}
