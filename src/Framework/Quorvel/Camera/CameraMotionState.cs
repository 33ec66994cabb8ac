namespace Quorvel;

/// <summary>How the view moves in one player state: spring tuning, offset, bob, noise, step kicks and timed kicks on entry and exit.</summary>
[Serializable]
public class CameraMotionState
{
    public SpringSettings SpringSettings = SpringSettings.Default;
    public OffsetModule Offset = new();
    public BobModule Bob = new();
    public NoiseModule Noise = new();
    public StepForceModule StepForce = new();
    public DelayedCameraForce[] EnterForces = [];
    public DelayedCameraForce[] ExitForces = [];
}
