using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>A sprite or a plain colour over its rectangle; filled images show only the part given by FillAmount.</summary>
public sealed class Image : Graphic, Tweening.IFillTarget
{
    [SerializeField] private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners, in the rectangle's units; drawn for plain-colour simple images.</summary>
    public float CornerRadius { get; set; }

    internal override void Populate(UiDrawList list, in UiSpace space, UiSystem system)
    {
        var rect = RectTransform.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var sprite = Sprite;
        if (sprite is not null && PreserveAspect) rect = FitAspect(rect, sprite.Rect.Width / sprite.Rect.Height);
        var uv = sprite?.UvRect ?? new UiRect(0, 0, 1, 1);
        var color = DrawColor;

        if (Type == ImageType.Filled)
        {
            if (_fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                if (_fillAmount < 1f)
                {
                    ref var r = ref list.Add(UiDrawKind.Radial, space, rect, color);
                    r.Texture = sprite?.Texture;
                    r.Uv = uv;
                    r.FillAmount = _fillAmount;
                    r.FillOrigin = FillOrigin & 3;
                    r.Clockwise = FillClockwise;
                    return;
                }
            }
            else
            {
                CropLinear(ref rect, ref uv);
            }
        }

        if (sprite is null)
        {
            ref var c = ref list.Add(UiDrawKind.Rect, space, rect, color);
            c.CornerRadius = Type == ImageType.Simple ? CornerRadius * space.VerticalScale : 0f;
        }
        else
        {
            ref var c = ref list.Add(UiDrawKind.Texture, space, rect, color);
            c.Texture = sprite.Texture;
            c.Uv = uv;
        }
    }

    // The visible part of a linear fill: the rectangle and its texture region shrink together.
    private void CropLinear(ref UiRect rect, ref UiRect uv)
    {
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, uw = uv.Width * f;
            rect = FillOrigin == 1 ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
            uv = FillOrigin == 1 ? uv with { X = uv.XMax - uw, Width = uw } : uv with { Width = uw };
        }
        else
        {
            // Texture v runs down from the top, so the bottom of the rectangle is the end of the region.
            float h = rect.Height * f, vh = uv.Height * f;
            rect = FillOrigin == 1 ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
            uv = FillOrigin == 1 ? uv with { Height = vh } : uv with { Y = uv.YMax - vh, Height = vh };
        }
    }

    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) * 0.5f, Width = w };
        }
        float h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) * 0.5f, Height = h };
    }

    internal override Vector2? PreferredSize(UiSystem system) => Sprite is null ? null : Sprite.Rect.Size;
}
