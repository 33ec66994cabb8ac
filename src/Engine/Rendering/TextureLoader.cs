using Engine.Assets;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>Reads "X.png" as a <see cref="Texture2D"/>, named after the file.</summary>
public sealed class TextureLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".png"];

    public Type AssetType => typeof(Texture2D);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var texture = Texture2D.FromPng(request.ReadAllBytes(), request.SourceName);
        texture.Name = request.Name;
        return texture;
    }
}
