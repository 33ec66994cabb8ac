using Engine.Core;

namespace Engine.Assets;

/// <summary>One file to load: which resource, from where, for which world.</summary>
public sealed class ResourceLoadRequest
{
    internal ResourceLoadRequest(ResourceManager resources, string path, string filePath, string extension, Type requestedType)
    {
        Resources = resources;
        Path = path;
        FilePath = filePath;
        Extension = extension;
        RequestedType = requestedType;
    }

    public ResourceManager Resources { get; }

    public World World => Resources.World;

    /// <summary>The resource path, relative to the content folder, without extension.</summary>
    public string Path { get; }

    /// <summary>The full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>The extension the file matched, with its leading dot.</summary>
    public string Extension { get; }

    /// <summary>The type the caller asked for (the loader's own type or a relative of it).</summary>
    public Type RequestedType { get; }

    /// <summary>The file's name without the extension: what an asset is named.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The file name with extension, relative to the content folder, to name the file in messages.</summary>
    public string SourceName => Path + Extension;

    public string ReadAllText() => File.ReadAllText(FilePath);

    public byte[] ReadAllBytes() => File.ReadAllBytes(FilePath);
}
