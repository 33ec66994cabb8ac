using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>A rectangle of a texture in texture pixels (origin at the top left), drawn by images.</summary>
public sealed class Sprite : Asset
{
    private Sprite(ITextureSource texture, UiRect rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    public ITextureSource Texture { get; }

    public UiRect Rect { get; }

    /// <summary>Normalised pivot inside the rectangle.</summary>
    public Vector2 Pivot { get; }

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite Create(ITextureSource texture, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Create(texture, new UiRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f), name);
    }

    public static Sprite Create(ITextureSource texture, UiRect rect, Vector2 pivot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"A sprite's rectangle must lie inside its {texture.Width}x{texture.Height} texture and have a positive size.");
        return new Sprite(texture, rect, pivot) { Name = name ?? string.Empty };
    }

    /// <summary>The rectangle in normalised texture coordinates.</summary>
    public UiRect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
