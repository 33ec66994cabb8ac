/*
 * Turns a small JSON description into a RenderTexture. Load parses the text, rejects unknown keys,
 * reads the numbers through Whole and leaves range checks to the texture's constructor. Malformed
 * JSON and bad values are reported as InvalidDataException with the source name in front.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Reads "X.rendertexture.json" (<c>{"width": 512, "height": 512, "depth": 24, "filter": "Bilinear"}</c>, depth and
/// filter optional) as a <see cref="RenderTexture"/>: render targets the game loads by path, described by data.
/// </summary>
public sealed class RenderTextureLoader : IResourceLoader
{
    public const string Extension = ".rendertexture.json";

    private static readonly string[] s_extensions = [Extension];
    /// <summary>
    /// Matched by exact case, and listed in the error for an unknown key.
    /// </summary>
    private static readonly string[] s_keys = ["width", "height", "depth", "filter"];

    public Type AssetType => typeof(RenderTexture);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var source = request.SourceName;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(request.ReadAllText(), DocumentLoader.JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{source}: not valid JSON: {ex.Message}", ex);
        }
        // The elements read below belong to the document, so it is disposed only after the texture
        // is built.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{source}: expected {{\"width\": w, \"height\": h}}.");
            // Without this check a misspelt optional key, such as "Depth", would silently give the
            // default.
            foreach (var p in root.EnumerateObject())
                if (Array.IndexOf(s_keys, p.Name) < 0)
                    throw new InvalidDataException($"{source}: unknown key '{p.Name}' (expected {string.Join(", ", s_keys)}).");
            int width = Whole(root, "width", source, null);
            int height = Whole(root, "height", source, null);
            int depth = Whole(root, "depth", source, 24);
            var filter = FilterMode.Bilinear;
            // An absent key ends the test early and keeps Bilinear.
            if (root.TryGetProperty("filter", out var f) && (f.ValueKind != JsonValueKind.String || !Enum.TryParse(f.GetString(), out filter)))
                throw new InvalidDataException($"{source}: \"filter\" is {string.Join(" or ", Enum.GetNames<FilterMode>())}.");
            try
            {
                return new RenderTexture(width, height, depth) { Name = request.Name, FilterMode = filter };
            }
            catch (ArgumentOutOfRangeException ex)
            {
                // Rethrown so that a size or depth out of range names the file it came from.
                throw new InvalidDataException($"{source}: {ex.Message}", ex);
            }
        }
    }

    /// <summary>
    /// A null fallback makes the key required. The fallback covers only an absent key: a present
    /// null, "24" or 24.5 throws.
    /// </summary>
    private static int Whole(JsonElement root, string key, string source, int? fallback)
    {
        if (!root.TryGetProperty(key, out var el))
            return fallback ?? throw new InvalidDataException($"{source}: \"{key}\" is missing.");
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        if (el.ValueKind != JsonValueKind.Number || !el.TryGetInt32(out int value))
            throw new InvalidDataException($"{source}: \"{key}\" must be a whole number.");
        return value;
    }
}
