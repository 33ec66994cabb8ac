using Engine.Assets;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Base of images the renderer samples: loaded or generated pixels, or a render target. Canvases draw them too.</summary>
public abstract class Texture : Asset, IDisposable, ITextureSource
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped when the pixels change so that the GPU copy is refreshed.</summary>
    internal int Version { get; set; }

    /// <summary>Opaque per-backend data (the uploaded texture or render target).</summary>
    internal object? BackendData { get; set; }

    /// <summary>
    /// The GPU textures of the open window, or null when there is none. There is one GL context per process, so this is
    /// process-wide; the window's render backend sets it while it lives.
    /// </summary>
    internal static IGpuTextures? Gpu { get; set; }

    /// <summary>The GPU texture name, uploading on first use; 0 without a window or before a render target has been drawn.</summary>
    uint ITextureSource.NativeId => Gpu?.NativeId(this) ?? 0;

    // Pixels go up bottom row first, and render targets are drawn that way too.
    bool ITextureSource.IsBottomUp => true;

    /// <summary>Called when the asset is destroyed; the backend frees the GPU copy on its next sweep.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
