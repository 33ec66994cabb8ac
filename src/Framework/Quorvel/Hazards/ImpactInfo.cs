namespace Quorvel;

/// <summary>What a shaft hit: the hit box of the collider, if it had one.</summary>
public readonly record struct ImpactInfo(Hitbox? Hitbox);
