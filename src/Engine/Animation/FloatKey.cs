namespace Engine.Animation;

/// <summary>A key of a float property track.</summary>
public readonly record struct FloatKey(float Time, float Value) : ITimedKey;
