using System.Numerics;

namespace Quorvel;

/// <summary>The step-synchronised bob of a motion state.</summary>
[Serializable]
public class BobModule
{
    public bool Enabled = true;
    public float BobSpeed = 1f;
    public Vector3 PositionAmplitude = new(0.35f, 0.5f, 0f);
    public Vector3 RotationAmplitude = new(0.35f, 0.5f, 0f);
}
