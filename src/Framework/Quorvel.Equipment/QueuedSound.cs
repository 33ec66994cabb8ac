namespace Quorvel.Equipment;

/// <summary>A delayed sound waiting for its game time; a value, so queuing allocates nothing.</summary>
public readonly record struct QueuedSound(DelayedSound DelayedSound, float PlayTime);
