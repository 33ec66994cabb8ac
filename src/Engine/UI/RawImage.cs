using System.Numerics;

namespace Engine.UI;

/// <summary>Any texture, render textures included, stretched over its rectangle with a normalised region.</summary>
public sealed class RawImage : Graphic
{
    public ITextureSource? Texture { get; set; }

    /// <summary>The region of the texture shown, normalised, v down from the top.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawList list, in UiSpace space, UiSystem system)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (Texture is null)
        {
            list.Add(UiDrawKind.Rect, space, rect, DrawColor);
            return;
        }
        ref var c = ref list.Add(UiDrawKind.Texture, space, rect, DrawColor);
        c.Texture = Texture;
        c.Uv = UvRect;
    }

    internal override Vector2? PreferredSize(UiSystem system) => Texture is null ? null : new Vector2(Texture.Width, Texture.Height);
}
