using System.Numerics;

namespace Quorvel;

/// <summary>How far the view sways with look input, strafing and falling.</summary>
[Serializable]
public class SwayModule
{
    public float LookInputMultiplier = 1f;
    public float MaxLookInput = 5f;
    public float AimMultiplier = 0.2f;
    public Vector3 LookPositionSway;
    public Vector3 LookRotationSway;
    public Vector3 StrafePositionSway;
    public Vector3 StrafeRotationSway;
    public Vector3 FallSway;
}
