/*
 * Turns a resource's JSON text into a Material in two stages: the text is parsed and its members
 * are read against the Material type, then the resulting values are applied to a new Material
 * named after the request. The assets gathered in the parse scope are preloaded between the
 * stages, through the same build context that applying then uses.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Reads "X.mat.json" as a <see cref="Material"/>: an object of its settings, as in scene documents
/// (<c>{"color": "#C8B58A", "mainTexture": {"asset": "Texture/Crate"}, "unlit": false, "transparent": false}</c>).
/// </summary>
public sealed class MaterialLoader : IResourceLoader
{
    public const string Extension = ".mat.json";

    private static readonly string[] s_extensions = [Extension];

    public Type AssetType => typeof(Material);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        var source = request.SourceName;
        var scope = new ParseScope(source, allowRefs: false);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(request.ReadAllText(), DocumentLoader.JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new DocumentException(source, "", $"not valid JSON: {ex.Message}", ex);
        }
        // Applying stays inside the using block because elements of a JsonDocument cannot be read
        // once it is disposed.
        using (doc)
        {
            var members = ValueParser.ParseMembers(doc.RootElement, typeof(Material), "material", "", scope);
            var material = new Material(request.Name);
            var context = new BuildContext(source);
            DocumentPlan.PreloadAssets(request.World, scope.Assets, context);
            ValueNode.Apply(material, members, context);
            return material;
        }
    }
}
