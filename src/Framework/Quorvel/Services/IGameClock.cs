namespace Quorvel;

/// <summary>The scaled clock that the framework's timestamps and timed steps read; tests hand in their own.</summary>
public interface IGameClock
{
    /// <summary>Scaled seconds since start; stands still while paused.</summary>
    float GameTime { get; }

    /// <summary>Scaled seconds of the current frame (the fixed step inside a physics step).</summary>
    float DeltaTime { get; }
}
