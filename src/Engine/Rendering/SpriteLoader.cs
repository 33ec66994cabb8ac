using Engine.Assets;
using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Reads "X.png" as a <see cref="Sprite"/> over the whole texture with its pivot at the centre; the texture is shared with texture loads of the path.</summary>
public sealed class SpriteLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".png"];

    public Type AssetType => typeof(Sprite);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var texture = request.Resources.LoadCore(typeof(Texture2D), request.Path, out var problem) as Texture2D
            ?? throw new InvalidDataException($"{request.SourceName}: {problem}");
        return Sprite.Create(texture, request.Name);
    }
}
