using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Turns one kind of file under the content folder into an engine object. Register process-wide with
/// <see cref="ResourceManager.RegisterDefaultLoader"/> or per world with <see cref="ResourceManager.RegisterLoader"/>.
/// </summary>
public interface IResourceLoader
{
    /// <summary>The type it yields; a loader may yield a subtype (a settings loader yields the type its file names).</summary>
    Type AssetType { get; }

    /// <summary>The file name endings it reads, with the leading dot, in order of preference: ".png", ".prefab.json".</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Loads the file; throwing reports the failure (with the path and the reason) and nothing is cached.</summary>
    EngineObject Load(ResourceLoadRequest request);
}
