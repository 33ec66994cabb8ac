namespace Drel.Utils;

/// <summary>The running world's persistent data folder.</summary>
public static class PersistentData
{
    public static string Path =>
        Engine.Core.World.Current.Options.DataFolder
        ?? throw new InvalidOperationException("The world was started without a data folder; nothing can be saved.");
}
