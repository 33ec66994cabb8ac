namespace Quorvel;

/// <summary>An entry of the camera physics' queue: a delayed force and the game time it plays at.</summary>
public readonly struct QueuedCameraForce
{
    public QueuedCameraForce(DelayedCameraForce delayedForce, float playTime)
    {
        DelayedForce = delayedForce ?? throw new ArgumentNullException(nameof(delayedForce));
        PlayTime = playTime;
    }

    public DelayedCameraForce DelayedForce { get; }

    public float PlayTime { get; }
}
