using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Something with a tint that tweens can change (an image, a text); its alpha is the colour's fourth component.</summary>
public interface IColorTarget : IAlphaTarget
{
    /// <summary>Red, green, blue and alpha, each 0 to 1.</summary>
    Color Color { get; set; }

    float IAlphaTarget.Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
