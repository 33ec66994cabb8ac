namespace Quorvel;

/// <summary>A movement state (running, crouching, lying): its speed factor and step length.</summary>
[Serializable]
public class MovementStateModule
{
    public bool Enabled = true;
    public float SpeedMultiplier = 4.5f;
    public float StepLength = 1.9f;
}
