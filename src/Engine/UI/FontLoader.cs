/*
 * Checks a file's first four bytes for a font signature and returns a Font that holds only its
 * path, so damage further in is found when the renderer reads the file.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>Reads "X.ttf" as a <see cref="Font"/>; the canvas backend rasterises it when text needs it.</summary>
public sealed class FontLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".ttf"];

    public Type AssetType => typeof(Font);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var head = new byte[4];
        using (var f = File.OpenRead(request.FilePath))
            if (f.Read(head, 0, 4) < 4 || !(head is [0, 1, 0, 0] || head is [(byte)'t', (byte)'r', (byte)'u', (byte)'e'] || head is [(byte)'O', (byte)'T', (byte)'T', (byte)'O']))
                throw new InvalidDataException($"{request.SourceName}: not a TrueType or OpenType font.");
        // The path must lack its extension, since Font.FileName appends ".ttf".
        return new Font(request.Path);
    }
}
