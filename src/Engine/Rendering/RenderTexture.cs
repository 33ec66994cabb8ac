using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A GPU image that a camera renders into and that can be drawn afterwards (previews, picture-in-picture).</summary>
public sealed class RenderTexture : Texture
{
    [SerializeField] private int _width;
    [SerializeField] private int _height;
    [SerializeField] private int _depthBits;

    public RenderTexture() : this(256, 256) { }

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        Resize(width, height);
        _depthBits = depthBits is 0 or 16 or 24 ? depthBits : throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth bits are 0, 16 or 24.");
    }

    public override int Width => _width;

    public override int Height => _height;

    /// <summary>Depth buffer bits; 0 for none.</summary>
    public int DepthBits => _depthBits;

    /// <summary>True once a camera has drawn into it on a GPU.</summary>
    public bool HasContent { get; internal set; }

    /// <summary>Changes the size; the GPU target is made again at the next draw.</summary>
    public void Resize(int width, int height)
    {
        if (width < 1 || height < 1 || width > 8192 || height > 8192)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture is 1 to 8192 pixels a side, not {width}×{height}.");
        _width = width;
        _height = height;
        Version++;
    }
}
