namespace Quorvel;

/// <summary>Sliding down slopes steeper than the threshold while there is no move input.</summary>
[Serializable]
public class SlidingStateModule
{
    public bool Enabled = false;

    /// <summary>Degrees.</summary>
    public float SlideTreeshold = 32f;

    public float SlideSpeed = 15f;
}
