/*
 * Turns a settings JSON file into a live object in two stages. Load first checks the document's
 * shape, resolves the type and parses the fields into nodes, then creates the object, preloads
 * assets and applies those nodes. Bad JSON surfaces as a DocumentException carrying the source
 * name, and an unresolvable type as a scope error pointing at "type".
 */
using System.Text.Json;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>Reads "X.asset.json" (<c>{"type": "Full.Type.Name", "fields": {...}}</c>) into the named <see cref="SettingsAsset"/> type.</summary>
public sealed class SettingsAssetLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [ResourceManager.SettingsExtension];

    public Type AssetType => typeof(SettingsAsset);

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
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
                throw scope.Error("", "expected {\"type\": \"Full.Type.Name\", \"fields\": {...}}");
            // A misspelt key such as "feilds" fails here instead of silently leaving every field
            // at its default.
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("type" or "fields")) throw scope.Error("", $"unknown key '{p.Name}' (expected type, fields)");
            var typeName = typeEl.GetString()!;
            Type type;
            try
            {
                type = TypeResolver.Resolve(typeName, typeof(SettingsAsset));
            }
            catch (TypeResolveException ex)
            {
                throw scope.Error("\"type\"", ex.Message);
            }
            var owner = $"settings {type.Name}";
            // Without "fields" the member list is empty, so the asset keeps its constructor's
            // values and OnLoaded still runs.
            var members = root.TryGetProperty("fields", out var fields) ? ValueParser.ParseMembers(fields, type, owner, "", scope) : [];

            var asset = (SettingsAsset)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw scope.Error("\"type\"", $"{type.FullName} could not be created"));
            var context = new BuildContext(source);
            // Must sit between ParseMembers, which shares this scope, and Apply, which shares this
            // context.
            DocumentPlan.PreloadAssets(request.World, scope.Assets, context);
            ValueNode.Apply(asset, members, context);
            // Set after Apply so the requested name wins over a parsed one, and before
            // InvokeLoaded so OnLoaded can read it.
            asset.Name = request.Name;
            asset.InvokeLoaded();
            return asset;
        }
    }
}
