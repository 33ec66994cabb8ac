/*
 * Checks that reading a scene's documents ahead through SceneWarmUp.Start ends properly, and that
 * a later LoadScene still builds what is on disk. The tests write small JSON documents into a
 * temporary content folder and await the reading. Two of them then change files and load the scene
 * through a GameHost rooted in that folder, telling old content from new by object names and
 * picture widths.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Hosting;

public class SceneWarmUpTests
{
    /// <summary>Runs the test over a fresh content folder holding "Scenes" and "T", removed afterwards.</summary>
    private static async Task InContentFolder(Func<string, Task> test)
    {
        var root = Path.Combine(Path.GetTempPath(), "warmup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "T"));
        try
        {
            // Awaited here rather than returned, so the folder stays until the asynchronous test
            // has ended, and is also removed when an assert throws.
            await test(root);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public Task Reading_ahead_ends_on_cycles_and_leaves_missing_or_broken_documents_alone() => InContentFolder(async root =>
    {
        // Builds a document of objects that each name one template: Naming("T/B") gives
        // {"objects":[{"template":"T/B"}]}.
        static string Naming(params string[] templates) =>
            "{\"objects\":[" + string.Join(",", templates.Select(t => $"{{\"template\":\"{t}\"}}")) + "]}";
        File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), Naming("T/A", "T/Missing", "T/Broken"));
        File.WriteAllText(Path.Combine(root, "T", "A.prefab.json"), Naming("T/B"));
        // A names B and B names A, so a reader that did not remember what it had visited would
        // never end.
        File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), Naming("T/A"));
        File.WriteAllText(Path.Combine(root, "T", "Broken.prefab.json"), "{\"objects\":[");

        var warm = SceneWarmUp.Start(root, "S");
        // The delay is a time limit: if the reading hangs, WhenAny returns the delay instead and
        // the assert fails rather than blocking the run.
        Assert.Same(warm, await Task.WhenAny(warm, Task.Delay(TimeSpan.FromSeconds(20))));
        Assert.True(warm.IsCompletedSuccessfully);
        // Awaiting rethrows a fault, so this passes only if a scene without a document ends
        // without an exception.
        await SceneWarmUp.Start(root, "NoSuchScene");
    });

    [Fact]
    public Task The_load_builds_what_the_files_hold_when_it_runs_even_after_an_edit_since_reading_ahead() => InContentFolder(async root =>
    {
        static string Pictured(string name, string picture) =>
            $"{{\"objects\":[{{\"name\":\"{name}\",\"components\":[{{\"type\":\"Engine.UI.Image\",\"fields\":{{\"Sprite\":{{\"asset\":\"{picture}\"}}}}}}]}}]}}";
        // Writes a picture one pixel high with four bytes per pixel, so width 2 needs 8 bytes. The
        // width later shows which version of the file was loaded.
        static void Picture(string file, int width) => PngEncoder.Write(file, width, 1, Enumerable.Repeat((byte)200, width * 4).ToArray());
        File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), "{\"objects\":[{\"name\":\"Old\"},{\"template\":\"T/A\"},{\"template\":\"T/B\"}]}");
        File.WriteAllText(Path.Combine(root, "T", "A.prefab.json"), Pictured("AsRead", "T/a"));
        File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), Pictured("OldB", "T/b"));
        Picture(Path.Combine(root, "T", "a.png"), 2);
        Picture(Path.Combine(root, "T", "b.png"), 2);
        await SceneWarmUp.Start(root, "S");
        // Edited after reading ahead: a different length, and a later write time where the clock shows one.
        File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), "{\"objects\":[{\"name\":\"Edited\"},{\"template\":\"T/A\"},{\"template\":\"T/B\"}]}");
        // B and its picture change while A and its picture stay, so one load has to combine edited
        // and unedited files.
        File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), Pictured("EditedB", "T/b"));
        Picture(Path.Combine(root, "T", "b.png"), 3);

        // The second pass loads in a new host, so the result may not depend on being the first
        // load after the reading.
        for (int load = 0; load < 2; load++)
        {
            using var host = new GameHost(new WorldOptions { ContentRoot = root });
            var roots = host.World.Scenes.LoadScene("S").GetRootGameObjects();
            Assert.Equal(["Edited", "AsRead", "EditedB"], roots.Select(g => g.Name));
            // The first object has no Image, so the null chain yields 0; 2 is the untouched
            // picture of A and 3 the rewritten one of B.
            Assert.Equal([0, 2, 3], roots.Select(g => g.GetComponent<Engine.UI.Image>()?.Sprite?.Texture.Width ?? 0));
        }
    });

    [Fact]
    public Task What_the_load_did_not_take_is_dropped_when_reading_ahead_finishes() => InContentFolder(async root =>
    {
        var file = Path.Combine(root, "Scenes", "S.scene.json");
        File.WriteAllText(file, "{\"objects\":[{\"name\":\"Read\"}]}");
        await SceneWarmUp.Start(root, "S");
        SceneWarmUp.Finish();
        // The same length and write time: only the finish tells the reading apart from the file.
        var written = File.GetLastWriteTimeUtc(file);
        File.WriteAllText(file, "{\"objects\":[{\"name\":\"Left\"}]}");
        File.SetLastWriteTimeUtc(file, written);

        using var host = new GameHost(new WorldOptions { ContentRoot = root });
        // Getting "Left" shows that the document read before Finish was not used for this load.
        Assert.Equal("Left", Assert.Single(host.World.Scenes.LoadScene("S").GetRootGameObjects()).Name);
    });
}
