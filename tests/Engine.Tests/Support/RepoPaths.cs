namespace Engine.Tests;

/// <summary>Folders of the repository, found by walking up from the test binaries.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sightline.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Sightline.sln above {AppContext.BaseDirectory}.");
    }
}
