namespace Quorvel;

/// <summary>How stamina is spent by running and jumping and how it comes back.</summary>
[Serializable]
public class StaminaSettings
{
    public float InitialValue = 100f;

    /// <summary>Per second while running.</summary>
    public float DepletionSpeed = 12f;

    public float JumpStaminaTake = 10f;

    /// <summary>Seconds after the last decrease before it regenerates.</summary>
    public float RegenPause = 3f;

    /// <summary>Per second.</summary>
    public float RegenSpeed = 25f;
}
