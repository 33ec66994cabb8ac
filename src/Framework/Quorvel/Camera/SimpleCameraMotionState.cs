namespace Quorvel;

/// <summary>The aim state's bob and noise.</summary>
[Serializable]
public class SimpleCameraMotionState
{
    public BobModule Bob = new();
    public NoiseModule Noise = new();
}
