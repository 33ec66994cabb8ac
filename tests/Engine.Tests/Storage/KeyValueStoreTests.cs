/*
 * Checks KeyValueStore as a text store that is read when built, changed in memory and written only
 * by Save. Most tests save with one instance and open a second on the same path, so what they see
 * comes from the file and not from memory. The rest cover what happens around the file: leftovers
 * of a crash, a save that fails, null arguments and the default file name.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();

    private string StorePath => _temp.Combine(KeyValueStore.DefaultFileName);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Saved_values_come_back_in_a_new_instance()
    {
        var store = new KeyValueStore(StorePath);
        store.SetString("volume", "0.75");
        store.SetString("имя", "Игрок \"один\"\nвторая строка");
        store.SetString("", "empty key");
        store.SetString("empty value", "");
        store.SetString("volume", "0.5");
        store.Save();

        var reopened = new KeyValueStore(StorePath);

        // Five calls to SetString leave four entries, because the second "volume" replaced the
        // first.
        Assert.Equal(4, reopened.Count);
        Assert.Equal("0.5", reopened.GetString("volume"));
        Assert.Equal("Игрок \"один\"\nвторая строка", reopened.GetString("имя"));
        Assert.Equal("empty key", reopened.GetString(""));
        Assert.True(reopened.HasKey("empty value"));
        // A stored empty string is a value of its own; the fallback is only for a missing key.
        Assert.Equal("", reopened.GetString("empty value", "fallback"));
        Assert.False(reopened.HasKey("missing"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
        Assert.Equal("", reopened.GetString("missing"));
    }

    [Fact]
    public void Changes_reach_the_file_only_on_Save()
    {
        var store = new KeyValueStore(StorePath);
        store.SetString("a", "1");
        store.SetString("b", "2");
        Assert.False(File.Exists(StorePath));
        store.Save();

        store.SetString("c", "3");
        Assert.True(store.DeleteKey("a"));
        // The result tells whether the key was there, so deleting it again returns false.
        Assert.False(store.DeleteKey("a"));
        // The file still holds the first save; adding "c" and deleting "a" have so far changed
        // only the memory of this instance.
        Assert.Equal(["a", "b"], new KeyValueStore(StorePath).Keys.Order());

        store.Save();
        Assert.Equal(["b", "c"], new KeyValueStore(StorePath).Keys.Order());

        store.DeleteAll();
        // DeleteAll waits for Save as well, so the file keeps its two entries until then.
        Assert.Equal(2, new KeyValueStore(StorePath).Count);
        store.Save();
        Assert.Equal(0, new KeyValueStore(StorePath).Count);
    }

    [Fact]
    public void Save_creates_the_folder_and_leaves_only_the_store_file()
    {
        string path = _temp.Combine("not", "yet", "prefs.json");
        var store = new KeyValueStore(path);
        store.SetString("k", "v");

        store.Save();
        // The second save has to replace an existing file, which the first did not.
        store.Save();

        Assert.Equal([path], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
        Assert.Equal("v", new KeyValueStore(path).GetString("k"));
    }

    [Fact]
    public void A_half_written_save_left_by_a_crash_neither_damages_the_store_nor_survives_the_next_load()
    {
        var store = new KeyValueStore(StorePath);
        store.SetString("volume", "0.5");
        store.Save();
        // Built by hand in the form that AtomicFile gives its temporary names, with 32 lowercase
        // hex digits, as if a crash had stopped a save midway.
        string orphan = StorePath + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.WriteAllText(orphan, "{\n  \"volume\": \"0.9\",\n  \"scr");
        string notOurs = StorePath + ".notes.tmp";
        // Has the right form but belongs to another store, so this store must leave it alone.
        string otherStore = _temp.Combine("other.json." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(notOurs, "x");
        File.WriteAllText(otherStore, "x");

        // Opening the store is what clears the leftover; no save is needed.
        var reopened = new KeyValueStore(StorePath);

        Assert.Equal("0.5", reopened.GetString("volume"));
        Assert.Equal(1, reopened.Count);
        Assert.False(File.Exists(orphan));
        Assert.True(File.Exists(notOurs));
        Assert.True(File.Exists(otherStore));
    }

    [Fact]
    public void A_save_that_cannot_replace_the_file_throws_and_removes_its_temporary_file()
    {
        var store = new KeyValueStore(StorePath);
        store.SetString("k", "old");
        store.Save();
        // Opened while the file is still a good one, so that only its later Save meets the folder
        // put in its place.
        var blocked = new KeyValueStore(StorePath);
        blocked.SetString("k", "new");
        // A folder where the file should go makes the final rename fail.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);

        // ThrowsAny also accepts types derived from IOException, whereas Throws would demand that
        // exact type.
        Assert.ThrowsAny<IOException>(() => blocked.Save());

        // Only the blocking folder is left, so the failed save cleaned up its temporary file.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_temp.Path));
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        var store = new KeyValueStore(StorePath);

        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "v"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
        // The refused null value must not leave the key behind either.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void Opens_the_default_file_of_a_data_folder()
    {
        var store = new KeyValueStore(new DataFolder(_temp.Path));
        store.SetString("k", "v");
        store.Save();

        // Given a DataFolder, the store picks DefaultFileName inside it by itself.
        Assert.Equal(StorePath, store.FilePath);
        Assert.True(File.Exists(StorePath));
    }
}
