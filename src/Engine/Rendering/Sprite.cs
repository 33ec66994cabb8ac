using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture in pixels (origin bottom-left) with a pivot, for images on a canvas.</summary>
public sealed class Sprite : Asset
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _rect;
    [SerializeField] private Vector2 _pivot;

    public Sprite() { }

    public Sprite(Texture texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"A sprite's rectangle must lie inside its texture of {texture.Width}×{texture.Height}.");
        _texture = texture;
        _rect = rect;
        _pivot = pivot;
        Name = texture.Name;
    }

    /// <summary>A sprite over a whole texture with a centred pivot.</summary>
    public static Sprite FromTexture(Texture texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public Texture? Texture => _texture;

    /// <summary>Pixel rectangle inside the texture.</summary>
    public Rect Rect => _rect;

    /// <summary>Normalised pivot inside the rectangle, (0, 0) bottom-left.</summary>
    public Vector2 Pivot => _pivot;

    /// <summary>The rectangle in texture coordinates (0..1, origin bottom-left).</summary>
    public Rect UVRect => Texture is null ? new Rect(0, 0, 1, 1)
        : new Rect(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
