using System.Numerics;

namespace Engine.Animation;

/// <summary>One clip of a 2D blend tree at its point in the plane of the two parameters.</summary>
public sealed class BlendTreeChild
{
    public string Clip { get; set; } = "";

    public Vector2 Position { get; set; }

    /// <summary>Playback speed of this clip relative to the tree.</summary>
    public float TimeScale { get; set; } = 1f;

    internal int ClipIndex = -1;
}
