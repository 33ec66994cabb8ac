namespace Engine.UI;

/// <summary>How a canvas scaler sizes its canvas: a fixed factor, or fitted from a reference resolution.</summary>
public enum UiScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}
