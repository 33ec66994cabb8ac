using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class SceneWarmUpTests
{
    [Fact]
    public async Task Reading_ahead_ends_on_cycles_and_leaves_missing_or_broken_documents_alone()
    {
        var root = Path.Combine(Path.GetTempPath(), "warmup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "T"));
        try
        {
            static string Naming(params string[] templates) =>
                "{\"objects\":[" + string.Join(",", templates.Select(t => $"{{\"template\":\"{t}\"}}")) + "]}";
            File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), Naming("T/A", "T/Missing", "T/Broken"));
            File.WriteAllText(Path.Combine(root, "T", "A.prefab.json"), Naming("T/B"));
            File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), Naming("T/A"));
            File.WriteAllText(Path.Combine(root, "T", "Broken.prefab.json"), "{\"objects\":[");

            var warm = SceneWarmUp.Start(root, "S");
            Assert.Same(warm, await Task.WhenAny(warm, Task.Delay(TimeSpan.FromSeconds(20))));
            Assert.True(warm.IsCompletedSuccessfully);
            await SceneWarmUp.Start(root, "NoSuchScene");
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public async Task The_load_builds_what_the_files_hold_when_it_runs_even_after_an_edit_since_reading_ahead()
    {
        var root = Path.Combine(Path.GetTempPath(), "warmup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(root, "T"));
        try
        {
            File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), "{\"objects\":[{\"name\":\"Old\"},{\"template\":\"T/A\"},{\"template\":\"T/B\"}]}");
            File.WriteAllText(Path.Combine(root, "T", "A.prefab.json"), "{\"objects\":[{\"name\":\"AsRead\"}]}");
            File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), "{\"objects\":[{\"name\":\"OldB\"}]}");
            await SceneWarmUp.Start(root, "S");
            // Edited after reading ahead: a different length, and a later write time where the clock shows one.
            File.WriteAllText(Path.Combine(root, "Scenes", "S.scene.json"), "{\"objects\":[{\"name\":\"Edited\"},{\"template\":\"T/A\"},{\"template\":\"T/B\"}]}");
            File.WriteAllText(Path.Combine(root, "T", "B.prefab.json"), "{\"objects\":[{\"name\":\"EditedB\"}]}");

            for (int load = 0; load < 2; load++)
            {
                using var host = new GameHost(new WorldOptions { ContentRoot = root });
                var scene = host.World.Scenes.LoadScene("S");
                var names = scene.GetRootGameObjects().Select(g => g.Name).ToArray();
                Assert.Equal(["Edited", "AsRead", "EditedB"], names);
            }
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
