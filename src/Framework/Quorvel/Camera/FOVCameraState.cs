namespace Quorvel;

/// <summary>The field of view of one player state and how fast the view eases to it.</summary>
[Serializable]
public class FOVCameraState
{
    /// <summary>Degrees per second.</summary>
    public float FOVSetSpeed = 30f;

    /// <summary>A horizontal field of view in degrees.</summary>
    public float TargetFOV = 90f;
}
