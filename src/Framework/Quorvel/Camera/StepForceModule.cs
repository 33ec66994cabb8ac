namespace Quorvel;

/// <summary>A position and a rotation kick, given at every step of a motion state.</summary>
[Serializable]
public class StepForceModule
{
    public bool Enabled = true;
    public SpringForce PositionForce;
    public SpringForce RotationForce;
}
