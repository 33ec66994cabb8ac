namespace Engine.Core;

/// <summary>
/// The failure that left a world's game unusable (its start failed): the first report is kept, and the window host
/// shows it in place of the game and ends the process with a failure code.
/// </summary>
public sealed class WorldFailure
{
    private WorldFailure()
    {
    }

    public static WorldFailure For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new WorldFailure());
    }

    /// <summary>The world's failure, or null while there is none.</summary>
    public static string? MessageOf(World world) => world.GetService<WorldFailure>()?.Message;

    /// <summary>What went wrong, for the player; null while nothing did.</summary>
    public string? Message { get; private set; }

    public bool HasFailed => Message is not null;

    /// <summary>Raised once, with the first report.</summary>
    public event Action<string>? Failed;

    public void Report(string message)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(message);
        if (Message is not null) return;
        Message = message;
        Failed?.Invoke(message);
    }
}
