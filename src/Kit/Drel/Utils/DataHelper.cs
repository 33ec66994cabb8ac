using Engine.Storage;

namespace Drel.Utils;

/// <summary>Wipes the player's data for the debug console.</summary>
public static class DataHelper
{
    public static void DeleteAllKeys()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    /// <summary>Deletes every file directly in the data folder; sub-folders stay. Refuses a folder that is not the app's own.</summary>
    public static void DeleteGameDataInPersistentDataPath()
    {
        var folder = PersistentData.Path;
        DataFolder.EnsureSafe(folder);
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
    }

    public static void DeleteAll()
    {
        DeleteAllKeys();
        DeleteGameDataInPersistentDataPath();
    }
}
