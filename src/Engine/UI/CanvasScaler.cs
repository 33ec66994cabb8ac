using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fits a root canvas to the window: with a reference resolution, the scale is the geometric blend of the width and
/// height ratios (0 = match width, 1 = match height), so 16:9 and 4:3 windows both keep the layout readable.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor used in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (ScaleMode == UiScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        return ComputeScale(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);
    }

    public static float ComputeScale(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
            throw new ArgumentOutOfRangeException(nameof(reference), reference, "A reference resolution needs a positive width and height.");
        if (screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * t);
    }
}
