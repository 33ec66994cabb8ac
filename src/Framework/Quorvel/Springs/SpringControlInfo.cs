namespace Quorvel;

/// <summary>How the camera physics drives its springs.</summary>
[Serializable]
public class SpringControlInfo
{
    public float SpringLerpSpeed = 25f;
    public float PositionBobOffset = 0f;
    public float RotationBobOffset = 0.5f;
    public float SpringForceMultiplier = 1f;
}
