namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis (the sun).</summary>
    Directional = 0,
    /// <summary>Light from the object's position in all directions, fading to nothing at its range.</summary>
    Point = 1,
    /// <summary>A cone along the object's forward axis, fading to nothing at its range.</summary>
    Spot = 2,
}
