namespace Engine.Animation;

/// <summary>How a track moves between its keys.</summary>
public enum KeyInterpolation
{
    Linear = 0,
    /// <summary>Eases out of and into every key.</summary>
    Smooth = 1,
    /// <summary>Holds each key until the next.</summary>
    Constant = 2,
}
