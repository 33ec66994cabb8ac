using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// The running world's persistent key-value store, kept in its data folder. A world without a data folder (headless
/// tests) gets a store in a fresh temporary folder, so a test never touches the player's data.
/// </summary>
public static class Prefs
{
    public static KeyValueStore Store => World.Current.GetOrAddService(CreateStore);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    private static KeyValueStore CreateStore(World world)
    {
        var folder = world.Options.DataFolder;
        var path = folder is null
            ? Path.Combine(Path.GetTempPath(), "sightline-memory-" + Guid.NewGuid().ToString("N"), KeyValueStore.DefaultFileName)
            : Path.Combine(folder, KeyValueStore.DefaultFileName);
        return new KeyValueStore(path);
    }
}
