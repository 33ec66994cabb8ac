using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Assets;

/// <summary>A throw-away content folder with small fixture files, and hosts whose worlds read from it.</summary>
internal sealed class TestContent : IDisposable
{
    // The game's layer names: every world made here reads them, so parallel tests never see other names.
    public const string GameLayers = """
        { "layers": { "8": "Player", "9": "Enemy", "10": "HitBox", "11": "Weapon", "12": "Ragdoll", "13": "Ground",
                      "14": "Obstacle", "15": "Interactable", "16": "Trigger", "17": "FirstPerson" } }
        """;

    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "sightline-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Write(LayerMask.SettingsPath, GameLayers);
    }

    public string Root { get; }

    /// <summary>Writes a file under the content folder; the path includes its extension.</summary>
    public TestContent Write(string relativePath, string text)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public void Delete(string relativePath) => File.Delete(Path.Combine(Root, relativePath));

    public GameHost Host() => new(new WorldOptions { ContentRoot = Root });

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
    }
}
