namespace Engine.UI;

/// <summary>The shape a filled image grows in: left to right, bottom to top, or round the centre.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}
