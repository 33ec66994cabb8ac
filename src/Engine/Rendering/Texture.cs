using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Base of images the renderer samples: loaded or generated pixels, or a render target.</summary>
public abstract class Texture : Asset, IDisposable
{
    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped when the pixels change so that the GPU copy is refreshed.</summary>
    internal int Version { get; set; }

    /// <summary>Opaque per-backend data (the uploaded texture or render target).</summary>
    internal object? BackendData { get; set; }

    /// <summary>Called when the asset is destroyed; the backend frees the GPU copy on its next sweep.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
