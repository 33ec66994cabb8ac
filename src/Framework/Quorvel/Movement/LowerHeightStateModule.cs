namespace Quorvel;

/// <summary>A movement state with a lower capsule, and the time before the height may change again.</summary>
[Serializable]
public class LowerHeightStateModule : MovementStateModule
{
    public float ControllerHeight = 1f;

    /// <summary>Seconds.</summary>
    public float TransitionDuration = 0.3f;
}
