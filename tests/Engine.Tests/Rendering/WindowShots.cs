using Engine.Hosting;

namespace Engine.Tests.Rendering;

/// <summary>
/// Drives a window host at sixty frames a second and saves its screenshots into the folder named by SIGHTLINE_SHOTS,
/// else into a folder of the test's own under the temporary folder.
/// </summary>
public sealed class WindowShots
{
    public const float Frame = 1f / 60f;

    private readonly WindowHost _host;

    public WindowShots(WindowHost host, string tempFolderName)
    {
        _host = host;
        Folder = Environment.GetEnvironmentVariable("SIGHTLINE_SHOTS") ?? Path.Combine(Path.GetTempPath(), tempFolderName);
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 60f); i < n; i++) _host.Frame(Frame);
    }

    /// <summary>Runs until <paramref name="done"/> holds, for <paramref name="seconds"/> at the most, and fails naming <paramref name="what"/> otherwise.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0, n = (int)(seconds * 60f); i < n && !done(); i++) _host.Frame(Frame);
        Assert.True(done(), what);
    }

    /// <summary>Draws one frame into "{name}.png" in the folder and returns its path.</summary>
    public string Shot(string name)
    {
        var path = Path.Combine(Folder, name + ".png");
        if (File.Exists(path)) File.Delete(path);
        _host.Backend.RequestScreenshot(path);
        _host.Frame(Frame);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return path;
    }
}
