/*
 * Wraps a file's whole text in a new TextAsset without parsing it, so malformed XML or JSON is not
 * rejected here.
 */
using Engine.Core;

namespace Engine.Assets;

/// <summary>Reads "X.xml", "X.json" and "X.txt" as <see cref="TextAsset"/>.</summary>
public sealed class TextAssetLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".xml", ".json", ".txt"];

    public Type AssetType => typeof(TextAsset);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request) => new TextAsset(request.ReadAllText());
}
