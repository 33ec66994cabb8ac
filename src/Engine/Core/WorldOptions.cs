namespace Engine.Core;

/// <summary>Where a world finds its packed resources and keeps its data.</summary>
public sealed class WorldOptions
{
    /// <summary>Folder of the packed resources; defaults to "content" next to the executable.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The app's data folder (save file, key-value store, log); null where nothing is persisted.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Most physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 10;

    /// <summary>Seed of the world's random source; null seeds it differently on every run.</summary>
    public ulong? RandomSeed { get; init; }
}
