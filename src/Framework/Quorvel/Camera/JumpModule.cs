namespace Quorvel;

/// <summary>A position and a rotation kick at the start of a jump.</summary>
[Serializable]
public class JumpModule
{
    public bool Enabled = true;
    public SpringForce PositionForce;
    public SpringForce RotationForce;
}
