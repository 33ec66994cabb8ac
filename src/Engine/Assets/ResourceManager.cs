using Engine.Core;

namespace Engine.Assets;

/// <summary>Loads packed resources by path under the content folder, without extension; paths cannot leave the folder.</summary>
public sealed partial class ResourceManager
{
    private readonly World _world;

    internal ResourceManager(World world, string contentRoot)
    {
        _world = world;
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    public string ContentRoot { get; }

    /// <summary>The full path of a file under the content folder, refusing paths that would escape it.</summary>
    public string ResolveSafe(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var normalised = relativePath.Replace('\\', '/');
        if (normalised.Length > 0 && (normalised[0] == '/' || Path.IsPathRooted(normalised)))
            throw new ArgumentException($"Resource path '{relativePath}' must be relative to the content folder.", nameof(relativePath));
        foreach (var part in normalised.Split('/'))
            if (part == "..")
                throw new ArgumentException($"Resource path '{relativePath}' may not leave the content folder.", nameof(relativePath));
        var full = Path.GetFullPath(Path.Combine(ContentRoot, normalised));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) && full != ContentRoot)
            throw new ArgumentException($"Resource path '{relativePath}' may not leave the content folder.", nameof(relativePath));
        return full;
    }

    /// <summary>The text of a JSON document resource (scenes, templates), or null when there is none.</summary>
    public string? ReadDocumentText(string path)
    {
        var file = ResolveSafe(path + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
