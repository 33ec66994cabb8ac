/*
 * Turns a PNG file into a named Texture2D, using pixels decoded ahead of time when there are any.
 * DecodedImage.Prepare hands ReadAhead the decoding work under a kind, and Load later takes the
 * result by file path and that same kind, or else reads and decodes the bytes itself.
 */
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
        var texture = ReadAhead.Take<DecodedImage>(request.FilePath, DecodedImage.Kind) is { } ready
            ? Texture2D.FromDecoded(ready.Image, request.SourceName)
            : Texture2D.FromPng(request.ReadAllBytes(), request.SourceName);
        // Until here the texture carries the source name, which the decoder was given too; the
        // requested name replaces it.
        texture.Name = request.Name;
        return texture;
    }
}

/// <summary>A PNG file decoded ahead of its load (see <see cref="ReadAhead"/>).</summary>
internal sealed class DecodedImage((int Width, int Height, byte[] Rgba) image)
{
    public const string Kind = "image";

    public (int Width, int Height, byte[] Rgba) Image { get; } = image;

    public static DecodedImage? Prepare(string file, string sourceName, int generation) =>
        ReadAhead.Prepare(file, Kind, f => new DecodedImage(PngDecoder.Decode(File.ReadAllBytes(f), sourceName)), generation);
}
