namespace Quorvel.Equipment;

/// <summary>A delayed camera force waiting for its game time in the camera physics' queue.</summary>
public readonly record struct QueuedCameraForce(DelayedCameraForce DelayedForce, float PlayTime);
