namespace Quorvel;

/// <summary>Fall damage by landing speed.</summary>
[Serializable]
public class FallImpactModule
{
    public bool Enabled = true;

    /// <summary>At which landing speed, the entity will start taking damage.</summary>
    public float MinFallSpeed = 12f;

    /// <summary>At which landing speed, the entity will die, if it has no defense.</summary>
    public float FatalFallSpeed = 30f;
}
