using Engine.Storage;

namespace Drel.Utils;

/// <summary>Wipes the player's data for the debug console: only what the game itself wrote.</summary>
public static class DataHelper
{
    public static void DeleteAllKeys()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    /// <summary>
    /// Deletes the files the game wrote into the data folder, each known by name (the save and its unfinished writes,
    /// the key-value store, the analytics journals); the settings, the log and anything else there stay.
    /// Refuses a folder that is not the app's own.
    /// </summary>
    public static void DeleteGameDataInPersistentDataPath()
    {
        var deleted = DataFileRegistry.For(Engine.Core.World.Current).DeleteFrom(PersistentData.Path);
        Engine.Logging.Log.Info("Removed {0} data file(s) from '{1}'.", deleted.Count, PersistentData.Path);
    }

    public static void DeleteAll()
    {
        DeleteAllKeys();
        DeleteGameDataInPersistentDataPath();
    }
}
