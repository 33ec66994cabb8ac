/*
 * Checks that DataFileRegistry deletes the files registered by name and leaves the rest of a
 * folder alone, since players may keep their own files there. GameLike builds a registry, Data and
 * Write lay out a folder below the temporary one, and DeleteFrom then runs on it. Other tests
 * cover links, refused folders and refused names.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class DataFileRegistryTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Without parts this is the data folder itself. It lies one level below the temporary folder,
    /// so a test can also place files outside it.
    /// </summary>
    private string Data(params string[] parts) => _temp.Combine(["data", .. parts]);

    private void Write(params string[] parts)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Data(parts))!);
        File.WriteAllText(Data(parts), "x");
    }

    /// <summary>
    /// Registers three names, yet the tests also expect prefs.json and its temporary files to go,
    /// so the registry must know that name without being told.
    /// </summary>
    private static DataFileRegistry GameLike()
    {
        var registry = new DataFileRegistry();
        registry.Add("snapchotData.data", withTemporaryFiles: true);
        registry.Add("analytics/firebase.jsonl");
        registry.Add("analytics/appmetrica.jsonl");
        return registry;
    }

    [Fact]
    public void Removes_only_the_files_it_knows_by_name()
    {
        string guid = Guid.NewGuid().ToString("N");
        string[] ours =
        [
            "snapchotData.data", "snapchotData.data." + guid + ".tmp", "prefs.json", "prefs.json." + guid + ".tmp",
            "analytics/firebase.jsonl", "analytics/appmetrica.jsonl",
        ];
        // Near misses that must stay: a backup, a copy set aside as corrupt, a temporary name with
        // uppercase digits, a longer extension, and an unregistered file inside the registered
        // analytics folder.
        string[] theirs =
        [
            "settings.json", "sightline.log", "thesis.odt", "notes.txt", Guid.NewGuid().ToString("D"),
            "snapchotData.data.bak", "snapchotData.data.notes.tmp", "snapchotData.data." + guid.ToUpperInvariant() + ".tmp",
            "snapchotData.data.corrupt-20261226T080000Z", "prefs.json.corrupt-20261226T080000Z",
            "analytics/my-notes.txt", "saves/slot1.data", "snapchotData.datax",
        ];
        foreach (var name in ours.Concat(theirs)) Write(name.Split('/'));

        var deleted = GameLike().DeleteFrom(Data());

        // Both sides are sorted because the order of deletion is not part of the promise. The
        // result holds full paths, not the registered names.
        Assert.Equal(ours.Select(n => Data(n.Split('/'))).Order(), deleted.Order());
        foreach (var name in ours) Assert.False(File.Exists(Data(name.Split('/'))), name);
        foreach (var name in theirs) Assert.True(File.Exists(Data(name.Split('/'))), name);
    }

    [Fact]
    public void Removes_a_sub_folder_it_emptied_and_keeps_one_that_holds_more()
    {
        Write("analytics", "firebase.jsonl");
        GameLike().DeleteFrom(Data());
        Assert.False(Directory.Exists(Data("analytics")));

        Write("analytics", "firebase.jsonl");
        Write("analytics", "mine.txt");
        GameLike().DeleteFrom(Data());
        Assert.True(File.Exists(Data("analytics", "mine.txt")));
    }

    [Fact]
    public void Unlinks_links_at_known_names_and_never_follows_a_linked_folder()
    {
        string outside = _temp.Combine("outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "firebase.jsonl"), "keep");
        File.WriteAllText(Path.Combine(outside, "save"), "keep");
        Directory.CreateDirectory(Data());
        // The link stands at a registered name, so the link goes while the file it points to
        // stays.
        File.CreateSymbolicLink(Data("snapchotData.data"), Path.Combine(outside, "save"));
        // Here the folder is the link. Deleting analytics/firebase.jsonl by its plain path would
        // reach the file of that name in the outside folder.
        Directory.CreateSymbolicLink(Data("analytics"), outside);
        Directory.CreateDirectory(Data("prefs.json")); // a folder where a file is expected stays

        GameLike().DeleteFrom(Data());

        // LinkTarget reads the link itself, so this also catches a link left in place.
        Assert.False(File.Exists(Data("snapchotData.data")) || new FileInfo(Data("snapchotData.data")).LinkTarget is not null);
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "save")));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "firebase.jsonl")));
        Assert.True(Directory.Exists(Data("prefs.json")));
    }

    [Fact]
    public void Refuses_an_unsafe_folder_and_leaves_a_missing_one_missing()
    {
        Assert.Throws<InvalidOperationException>(() => GameLike().DeleteFrom("/etc"));
        Assert.Throws<InvalidOperationException>(() => GameLike().DeleteFrom(""));
        // A missing folder yields an empty list and must not be created along the way.
        Assert.Empty(GameLike().DeleteFrom(Data("never-created")));
        Assert.False(Directory.Exists(Data("never-created")));
    }

    /// <summary>
    /// "analytics/../../x" enters one folder and climbs two, ending outside. "a//b" would stay
    /// inside but has an empty part, so refusal does not depend on climbing out alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("../outside.txt")]
    [InlineData("analytics/../../x")]
    [InlineData("a//b")]
    public void Refuses_names_outside_the_folder(string name)
    {
        Assert.Throws<ArgumentException>(() => new DataFileRegistry().Add(name));
    }
}
