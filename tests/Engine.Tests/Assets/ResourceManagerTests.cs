/*
 * Checks how a world's resource manager turns content paths into objects: which file a path finds,
 * which type it may be asked for, what is cached, and which paths or files are refused. Each test
 * writes its files with TestContent, opens a host on that folder and then loads, either through
 * the static Resources or through host.World.Resources. Tests that compare two worlds take the
 * second way, because it names the world meant. The first class covers loading, listing, path
 * checks and loaders added to one world. The second covers failures, which are read back from a
 * captured log, and a loader registered for the whole process.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Tests.Serialization;

namespace Engine.Tests.Assets;

public class ResourceManagerTests
{
    /// <summary>
    /// Player sets only Health, and Notes names another file by its path without extension, so
    /// loading this one document also has to load Config/notes.
    /// </summary>
    private const string GameSettings = """
        { "type": "Engine.Tests.Serialization.DocSettings",
          "fields": { "Gravity": 20, "Levels": [1, 2], "Player": { "Health": 3 }, "Notes": {"asset": "Config/notes"} } }
        """;

    [Fact]
    public void Settings_assets_load_shared_and_instantiate_into_private_copies()
    {
        using var content = new TestContent().Write("Config/Game.asset.json", GameSettings).Write("Config/notes.txt", "n");
        using var host = content.Host();
        var settings = Resources.Load<DocSettings>("Config/Game")!;

        // A fresh DocStats still has Health 100, which shows that the 3 came from the document and
        // was written to this asset's own Player.
        Assert.Equal((20f, 3, 100), (settings.Gravity, settings.Player.Health, new DocStats().Health));
        Assert.Equal([1, 2], settings.Levels);
        Assert.Equal("n", settings.Notes!.Text);
        Assert.Equal(("Game", "Config/Game", 1), (settings.Name, settings.ResourcePath, settings.LoadedCalls));
        // The requested type is not part of what identifies a cached asset: asking for the class
        // itself or for either base type gives the one object.
        Assert.Same(settings, Resources.Load<DocSettings>("Config/Game"));
        Assert.Same(settings, Resources.Load<SettingsAsset>("Config/Game"));
        Assert.Same(settings, Resources.Load<EngineObject>("Config/Game"));

        var copy = EngineObject.Instantiate(settings);
        Assert.NotSame(settings, copy);
        Assert.Equal((20f, 3, "Game"), (copy.Gravity, copy.Player.Health, copy.Name));
        // Instantiate keeps references to other assets shared, but gives the copy its own list and
        // nested object. The two changes below would show up in the cached settings if either were
        // shared.
        Assert.Same(settings.Notes, copy.Notes);
        copy.Levels.Add(3);
        copy.Player.Health = 50;
        Assert.Equal([1, 2], settings.Levels);
        Assert.Equal(3, settings.Player.Health);
    }

    /// <summary>
    /// The resource path drops the extension, so three different files answer to Config/Layout, and
    /// the asset is named after the last path segment. A plain .json file counts as text too.
    /// </summary>
    [Theory]
    [InlineData("Config/Layout.xml", "<a/>")]
    [InlineData("Config/Layout.json", "{}")]
    [InlineData("Config/Layout.txt", "plain")]
    public void Text_files_load_as_text_assets_named_after_the_file(string file, string text)
    {
        using var content = new TestContent().Write(file, text);
        using var host = content.Host();
        var asset = Resources.Load<TextAsset>("Config/Layout")!;
        Assert.Equal((text, "Layout", "Config/Layout"), (asset.Text, asset.Name, asset.ResourcePath));
    }

    [Fact]
    public void A_document_read_by_path_counts_as_a_file_loaded_and_a_missing_one_does_not()
    {
        using var content = new TestContent().Write("Animation/Arms.json", "{}");
        using var host = content.Host();
        var resources = host.World.Resources;
        // Read after the host exists, so files loaded while the world was being made do not
        // disturb the count. Only the difference is compared.
        long before = resources.FilesLoaded;

        // A miss returns null and leaves the counter alone. The hit below adds one and records the
        // file with its extension.
        Assert.Null(resources.ReadDocumentText("Animation/Legs", ".json"));
        Assert.Equal(before, resources.FilesLoaded);
        Assert.Equal("{}", resources.ReadDocumentText("Animation/Arms", ".json"));
        Assert.Equal((before + 1, "Animation/Arms.json"), (resources.FilesLoaded, resources.LastFileLoaded));
    }

    /// <summary>
    /// Asking for "Prefab/pfA.prefab" as text would match pfA.prefab.json if only the final .json
    /// were looked at. The longer document extensions have to win, or prefabs and scenes would leak
    /// out as TextAssets.
    /// </summary>
    [Fact]
    public void Documents_are_not_text_and_resources_of_another_type_are_not_returned()
    {
        using var content = new TestContent()
            .Write("Prefab/pfA.prefab.json", """{ "objects": [ { "name": "A" } ] }""")
            .Write("Scenes/Main.scene.json", """{ "objects": [] }""")
            .Write("Config/notes.txt", "n");
        using var host = content.Host();
        Assert.Null(Resources.Load<TextAsset>("Prefab/pfA.prefab"));
        Assert.Null(Resources.Load<TextAsset>("Scenes/Main.scene"));
        // The file exists but holds text, so a request for another type gives null instead of a
        // cast error. The last assertion shows that the same path does load as text.
        Assert.Null(Resources.Load<DocSettings>("Config/notes"));
        Assert.Null(Resources.Load<GameObject>("Config/notes"));
        Assert.NotNull(Resources.Load<TextAsset>("Config/notes"));
    }

    [Fact]
    public void LoadAll_returns_every_match_under_the_folder_in_ordinal_path_order()
    {
        // The names are picked to tell ordinal order from a culture's order: 'A' is 65 and 'a' is
        // 97, so Items/A comes first, and everything under Items/a/ comes before Items/b.
        using var content = new TestContent()
            .Write("Items/b.txt", "b")
            .Write("Items/a/z.txt", "a/z")
            .Write("Items/a/b.json", "a/b")
            .Write("Items/A.xml", "A")
            .Write("Items/c.asset.json", """{ "type": "DocSettings" }""")
            .Write("Items/d.prefab.json", """{ "objects": [ { "name": "D" } ] }""")
            .Write("Other/x.txt", "x");
        using var host = content.Host();

        Assert.Equal(["A", "a/b", "a/z", "b"], Resources.LoadAll<TextAsset>("Items").Select(t => t.Text));
        // A trailing slash is accepted, and Items/A stays out because the folder match respects
        // case.
        Assert.Equal(["Items/a/b", "Items/a/z"], Resources.LoadAll<TextAsset>("Items/a/").Select(t => t.ResourcePath));
        // An empty folder means the whole content root. ProjectSettings/Layers is listed because
        // the TestContent constructor writes the layer file into every folder.
        Assert.Equal(["Items/A", "Items/a/b", "Items/a/z", "Items/b", "Other/x", "ProjectSettings/Layers"], Resources.LoadAll<TextAsset>("").Select(t => t.ResourcePath));
        Assert.Equal(["c"], Resources.LoadAll<DocSettings>("").Select(s => s.Name));
        Assert.Equal(["D"], Resources.LoadAll<GameObject>("Items").Select(g => g.Name));
        // [6..] cuts off "Items/", so "Items/a/b" becomes "a/b". The settings file c counts as an
        // Asset, while the prefab d does not appear because it loads as a GameObject.
        Assert.Equal(["A", "a/b", "a/z", "b", "c"], Resources.LoadAll<Asset>("Items").Select(a => a.ResourcePath![6..]));
        Assert.Empty(Resources.LoadAll<TextAsset>("Nowhere"));
        // Index 3 is Items/b in the order checked above. LoadAll and Load must share one cache for
        // this to be the same object.
        Assert.Same(Resources.Load<TextAsset>("Items/b"), Resources.LoadAll<TextAsset>("Items")[3]);
    }

    /// <summary>
    /// The cases climb out directly, climb out after entering a folder (one level down, two up),
    /// use a backslash, and start at the root. All four must throw rather than count as a missing
    /// resource, which would give null.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Config/../../secret")]
    [InlineData("..\\secret")]
    [InlineData("/etc/passwd")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        using var content = new TestContent();
        using var host = content.Host();
        Assert.Throws<ArgumentException>(() => Resources.Load<TextAsset>(path));
        // The block body makes this lambda an Action, so the exception has to come from the call
        // itself. One stored in the returned task would not satisfy the assertion.
        Assert.Throws<ArgumentException>(() => { _ = Resources.LoadAsync<TextAsset>(path); });
        Assert.Throws<ArgumentException>(() => Resources.LoadAll<TextAsset>(path));
        Assert.Throws<ArgumentException>(() => host.World.Resources.ReadDocumentText(path, ResourceManager.SceneExtension));
    }

    /// <summary>
    /// Until a frame has run, an uncached load stays pending, so code that awaits it resumes at a
    /// known point. A cached asset needs no such wait.
    /// </summary>
    [Fact]
    public async Task LoadAsync_completes_at_the_next_frame_and_at_once_when_cached()
    {
        using var content = new TestContent().Write("Config/notes.txt", "n");
        using var host = content.Host();
        var first = Resources.LoadAsync<TextAsset>("Config/notes");
        // Started while the first request is still pending. Both must end with the same object,
        // not with two loads of one file.
        var overlapping = Resources.LoadAsync<TextAsset>("Config/notes");
        var missing = Resources.LoadAsync<TextAsset>("Config/none");
        Assert.False(first.IsCompleted);
        host.Step();
        // The missing path completes successfully as well. Its result is null, so callers test the
        // value and do not catch an exception.
        Assert.True(first.IsCompletedSuccessfully && overlapping.IsCompletedSuccessfully && missing.IsCompletedSuccessfully);
        Assert.Equal("n", (await first)!.Text);
        Assert.Same(await first, await overlapping);
        Assert.Null(await missing);

        var cached = Resources.LoadAsync<TextAsset>("Config/notes");
        Assert.True(cached.IsCompletedSuccessfully);
        Assert.Same(await first, await cached);
    }

    private sealed class Blob : Asset
    {
        public byte[] Bytes = [];
    }

    /// <summary>
    /// The tag ends up in the asset's Name, which lets a test see which of several registered
    /// loaders produced it.
    /// </summary>
    private sealed class BlobLoader(string tag) : IResourceLoader
    {
        public Type AssetType => typeof(Blob);
        public IReadOnlyList<string> Extensions => [".bin"];
        public EngineObject Load(ResourceLoadRequest request) => new Blob { Bytes = request.ReadAllBytes(), Name = tag };
    }

    /// <summary>
    /// Claims a type and an extension that worlds already serve without it. Upper-case text
    /// therefore proves that this loader was chosen over the default one.
    /// </summary>
    private sealed class ShoutingTextLoader : IResourceLoader
    {
        public Type AssetType => typeof(TextAsset);
        public IReadOnlyList<string> Extensions => [".txt"];
        public EngineObject Load(ResourceLoadRequest request) => new TextAsset(request.ReadAllText().ToUpperInvariant());
    }

    [Fact]
    public void Loaders_registered_for_a_world_serve_that_world_first()
    {
        using var content = new TestContent().Write("Data/blob.bin", "xy").Write("Data/notes.txt", "quiet");
        // Opened on the same folder but given no loaders. It shows at the end that the
        // registrations below stay within their own world.
        using var other = content.Host();
        using var host = content.Host();
        host.World.Resources.RegisterLoader(new BlobLoader("first"));
        host.World.Resources.RegisterLoader(new BlobLoader("later"));
        host.World.Resources.RegisterLoader(new ShoutingTextLoader());

        var blob = host.World.Resources.Load<Blob>("Data/blob")!;
        // Both blob loaders claim .bin, and the one registered last wins. The length is 2 because
        // "xy" is written as two bytes.
        Assert.Equal(("later", 2), (blob.Name, blob.Bytes.Length));
        Assert.Equal("QUIET", host.World.Resources.Load<TextAsset>("Data/notes")!.Text);
        Assert.Equal([blob], host.World.Resources.LoadAll<Blob>("Data"));
        Assert.Equal("quiet", other.World.Resources.Load<TextAsset>("Data/notes")!.Text);
        // Refused at registration, so the mistake surfaces before any file is looked up.
        Assert.Throws<ArgumentException>(() => host.World.Resources.RegisterLoader(new BadLoader()));
    }

    /// <summary>
    /// Its extension lacks the leading dot. Load throws, so a use of this loader could not pass
    /// unnoticed.
    /// </summary>
    private sealed class BadLoader : IResourceLoader
    {
        public Type AssetType => typeof(Blob);
        public IReadOnlyList<string> Extensions => ["bin"];
        public EngineObject Load(ResourceLoadRequest request) => throw new NotSupportedException();
    }
}

/// <summary>
/// These tests capture the log and register a loader for the whole process. Classes in one xUnit
/// collection do not run in parallel with each other, which keeps them apart from the other
/// "Serial" classes.
/// </summary>
[Collection("Serial")]
public class ResourceFailureTests
{
    /// <summary>
    /// Each row holds a file, its broken content and a piece of the expected error. The rows fail
    /// at different stages: a field of the wrong type, an unknown type name, a type that is no
    /// SettingsAsset, an object reference in a document without objects, an unknown key, and JSON
    /// that breaks off.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "Config/Game.asset.json", """{ "type": "DocSettings", "fields": { "Gravity": "heavy" } }""", "Config/Game.asset.json: settings DocSettings, field 'Gravity': expected a number" },
        { "Config/Game.asset.json", """{ "type": "NoSuchSettings" }""", "no loaded type is named 'NoSuchSettings'" },
        { "Config/Game.asset.json", """{ "type": "DocStats" }""", "not a concrete SettingsAsset" },
        { "Config/Game.asset.json", """{ "type": "DocSettings", "fields": { "Notes": {"ref": 1} } }""", "has no objects to refer to" },
        { "Config/Game.asset.json", """{ "type": "DocSettings", "extra": 1 }""", "unknown key 'extra'" },
        { "Config/Game.asset.json", """{ "type": """, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_failed_load_is_reported_not_cached_and_works_once_the_file_is_fixed(string file, string broken, string fragment)
    {
        using var content = new TestContent().Write(file, broken);
        using var host = content.Host();
        using var capture = LogCapture.Start(silenceConsole: true);

        Assert.Null(Resources.Load<DocSettings>("Config/Game"));
        // Exactly one error is allowed per failed load, and it has to carry both the resource path
        // and the cause.
        var error = Assert.Single(capture.Errors);
        Assert.Contains("Resource 'Config/Game' failed to load", error);
        Assert.Contains(fragment, error);

        // The same world loads the same path again. This succeeds only if the earlier failure was
        // not remembered.
        content.Write(file, """{ "type": "DocSettings", "fields": { "Gravity": 1 } }""");
        Assert.Equal(1f, Resources.Load<DocSettings>("Config/Game")!.Gravity);
    }

    [Fact]
    public void A_missing_resource_is_null_with_a_warning_and_found_once_it_exists()
    {
        using var content = new TestContent();
        using var host = content.Host();
        using var capture = LogCapture.Start(silenceConsole: true);

        Assert.Null(Resources.Load<TextAsset>("Config/later"));
        Assert.Null(Resources.Load<TextAsset>("Config/later"));
        // Two loads give two warnings, so a miss is looked up anew each time. That is also why the
        // file written below is found without a new host.
        Assert.Equal(2, capture.Warnings.Count(w => w.Contains("Resource 'Config/later'") && w.Contains("not found")));
        Assert.Empty(capture.Errors);

        content.Write("Config/later.txt", "here");
        Assert.Equal("here", Resources.Load<TextAsset>("Config/later")!.Text);
    }

    [Fact]
    public void A_loader_registered_for_the_process_serves_every_world()
    {
        // Registered before either world exists. The .pw extension and the private asset type keep
        // this process-wide entry away from what other tests load.
        ResourceManager.RegisterDefaultLoader(new ProcessWideLoader());
        using var content = new TestContent().Write("Data/thing.pw", "");
        using var a = content.Host();
        var first = a.World.Resources.Load<ProcessWideAsset>("Data/thing");
        using var b = content.Host();
        var second = b.World.Resources.Load<ProcessWideAsset>("Data/thing");
        Assert.NotNull(first);
        Assert.NotNull(second);
        // The loader is shared but the cache is not: each world builds its own instance from the
        // same file.
        Assert.NotSame(first, second);
    }

    private sealed class ProcessWideAsset : Asset;

    /// <summary>
    /// Load ignores the file's content, so the empty thing.pw is enough; the file only has to exist
    /// to be found.
    /// </summary>
    private sealed class ProcessWideLoader : IResourceLoader
    {
        public Type AssetType => typeof(ProcessWideAsset);
        public IReadOnlyList<string> Extensions => [".pw"];
        public EngineObject Load(ResourceLoadRequest request) => new ProcessWideAsset();
    }
}
