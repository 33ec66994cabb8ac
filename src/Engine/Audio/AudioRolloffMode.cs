namespace Engine.Audio;

/// <summary>How a 3D sound fades with distance between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then min / distance, held from the maximum distance on.</summary>
    Logarithmic = 0,
    /// <summary>Full volume at the minimum distance falling straight to silence at the maximum.</summary>
    Linear = 1,
}
