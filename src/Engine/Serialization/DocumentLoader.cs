using System.Text.Json;
using Engine.Core;

namespace Engine.Serialization;

/// <summary>
/// Reads scene and template documents (JSON) into plans that build live objects.
/// <code>
/// { "objects": [ {
///     "id": 1,                               // local id, needed only when something refers to it
///     "name": "Crate", "active": true, "layer": 0 | "Player", "tag": "Untagged",
///     "position": [x, y, z], "rotation": [ex, ey, ez] | [x, y, z, w], "scale": [x, y, z],   // local
///     "template": "Prefab/Props/pfCrate",    // optional: a copy of that template; the keys here override its root
///     "components": [ { "id": 2, "type": "Engine.Rendering.MeshRenderer" | "MeshRenderer", "enabled": true,
///                       "fields": { "speed": 3.5, "target": {"ref": 1}, "clip": {"asset": "Sound/shot"} } } ],
///     "children": [ ... ] } ] }
/// </code>
/// Rotations of three numbers are local Euler degrees. Comments and trailing commas are allowed.
/// <para>Fields are the component's serialised fields (public, or marked [SerializeField]); a public settable property
/// is used when no field has the name; names match exactly, else case-insensitively when that is unique. Values:
/// numbers, booleans, strings, enums by name or number, vectors as arrays, a quaternion as 3 Euler degrees or 4
/// components, a colour as "#RRGGBB[AA]" or 3/4 numbers, arrays and lists as arrays, plain records as objects
/// (set onto the record already there, so unnamed members keep their values), an int layer mask also as
/// {"layers": [names]}. <c>{"ref": id}</c> is an object or component of this document: a GameObject field takes the
/// object, a component-typed field the component with that id, or the first component of its type on the object with
/// that id. <c>{"asset": "path"}</c> loads a resource of the field's type; GameObject and component fields load a
/// template and take its root or the root's component.</para>
/// <para>On an object with a template, each component entry overrides the first component of exactly that type on the
/// copy's root that no earlier entry took, or is added when there is none; children are added under the copy.</para>
/// <para>Type names resolve across the loaded assemblies: a full name, or a short name that only one component type has.
/// Unknown keys, fields and types, ambiguous type names, wrong kinds of values and duplicate or dangling ids are
/// errors: <see cref="DocumentException"/> names the document, the object path and the field.</para>
/// </summary>
public static class DocumentLoader
{
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static readonly string[] s_rootKeys = ["objects"];
    private static readonly string[] s_objectKeys = ["id", "name", "active", "layer", "tag", "position", "rotation", "scale", "template", "components", "children"];
    private static readonly string[] s_componentKeys = ["id", "type", "enabled", "fields"];

    /// <summary>Parses and checks a whole document; <paramref name="sourceName"/> names it in every error.</summary>
    /// <exception cref="DocumentException">The document is not valid.</exception>
    public static DocumentPlan Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new DocumentException(sourceName, "", $"not valid JSON: {ex.Message}", ex);
        }
        using (doc)
        {
            var scope = new ParseScope(sourceName, allowRefs: true);
            var reader = new Reader(scope);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw scope.Error("", $"expected an object with \"objects\", got {ValueParser.Describe(root)}");
            CheckKeys(root, s_rootKeys, "", scope);
            if (!root.TryGetProperty("objects", out var objects)) throw scope.Error("", "the document has no \"objects\" array");
            ValueParser.Expect(objects, JsonValueKind.Array, "an array of objects", "\"objects\"", scope);
            var roots = new List<ObjectNode>();
            foreach (var o in objects.EnumerateArray()) roots.Add(reader.ReadObject(o, ""));
            reader.CheckReferences();
            return new DocumentPlan(sourceName, roots, scope.Assets, reader.Templates);
        }
    }

    private static void CheckKeys(JsonElement obj, string[] allowed, string at, ParseScope scope)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw scope.Error(at, $"unknown key '{p.Name}' (expected {string.Join(", ", allowed)})");
    }

    private sealed class Reader(ParseScope scope)
    {
        private readonly Dictionary<int, (ObjectNode? Object, ComponentNode? Component)> _ids = new();

        public List<(string Path, string Location)> Templates { get; } = new();

        public ObjectNode ReadObject(JsonElement el, string parentPath)
        {
            if (el.ValueKind != JsonValueKind.Object)
                throw scope.Error(parentPath.Length == 0 ? "\"objects\"" : $"object '{parentPath}', \"children\"", $"expected an object, got {ValueParser.Describe(el)}");
            var where = parentPath.Length == 0 ? "\"objects\"" : $"object '{parentPath}', \"children\"";
            string? name = el.TryGetProperty("name", out var n) ? ValueParser.Expect(n, JsonValueKind.String, "a name", $"{where}, \"name\"", scope).GetString() : null;
            string? template = el.TryGetProperty("template", out var t) ? ValueParser.Expect(t, JsonValueKind.String, "a template path", $"{where}, \"template\"", scope).GetString() : null;
            var shown = name ?? (template is not null ? template[(template.LastIndexOf('/') + 1)..] : "GameObject");
            var path = parentPath.Length == 0 ? shown : parentPath + "/" + shown;
            var at = $"object '{path}'";
            CheckKeys(el, s_objectKeys, at, scope);
            var node = new ObjectNode { Location = at, Name = name, Template = template };
            if (template is not null)
            {
                if (template.Length == 0) throw scope.Error(at, "the template path is empty");
                Templates.Add((template, at));
            }
            foreach (var p in el.EnumerateObject())
            {
                var v = p.Value;
                var key = $"{at}, \"{p.Name}\"";
                switch (p.Name)
                {
                    case "id": node.Id = ReadId(v, key); Register(node.Id.Value, key, node, null); break;
                    case "active": node.Active = ReadBool(v, key); break;
                    case "layer": node.Layer = ReadLayer(v, key); break;
                    case "tag": node.Tag = ValueParser.Expect(v, JsonValueKind.String, "a tag", key, scope).GetString(); break;
                    case "position": node.Position = ValueParser.ParseVector3(v, key, scope); break;
                    case "rotation": node.Rotation = ValueParser.ParseRotation(v, key, scope); break;
                    case "scale": node.Scale = ValueParser.ParseVector3(v, key, scope); break;
                    case "components":
                        ValueParser.Expect(v, JsonValueKind.Array, "an array of components", key, scope);
                        foreach (var c in v.EnumerateArray()) node.Components.Add(ReadComponent(c, at));
                        break;
                    case "children":
                        ValueParser.Expect(v, JsonValueKind.Array, "an array of objects", key, scope);
                        foreach (var c in v.EnumerateArray()) node.Children.Add(ReadObject(c, path));
                        break;
                }
            }
            return node;
        }

        private ComponentNode ReadComponent(JsonElement el, string objectAt)
        {
            if (el.ValueKind != JsonValueKind.Object) throw scope.Error($"{objectAt}, \"components\"", $"expected an object, got {ValueParser.Describe(el)}");
            if (!el.TryGetProperty("type", out var typeEl)) throw scope.Error($"{objectAt}, \"components\"", "a component has no \"type\"");
            var typeName = ValueParser.Expect(typeEl, JsonValueKind.String, "a type name", $"{objectAt}, \"components\"", scope).GetString()!;
            var at = $"{objectAt}, component {typeName}";
            CheckKeys(el, s_componentKeys, at, scope);
            Type type;
            try
            {
                type = TypeResolver.Resolve(typeName, typeof(Component));
            }
            catch (TypeResolveException ex)
            {
                throw scope.Error(at, ex.Message);
            }
            if (type == typeof(Transform)) throw scope.Error(at, "every object has its Transform already; set \"position\", \"rotation\" and \"scale\" on the object");
            if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
                throw scope.Error(at, $"{type.FullName} has no parameterless constructor, so it cannot be made from a document");
            var node = new ComponentNode { Location = at, Type = type };
            if (el.TryGetProperty("id", out var idEl))
            {
                node.Id = ReadId(idEl, $"{at}, \"id\"");
                Register(node.Id.Value, $"{at}, \"id\"", null, node);
            }
            if (el.TryGetProperty("enabled", out var en))
            {
                if (!typeof(Behaviour).IsAssignableFrom(type)) throw scope.Error($"{at}, \"enabled\"", $"{type.Name} is not a behaviour and has no enabled flag");
                node.Enabled = ReadBool(en, $"{at}, \"enabled\"");
            }
            if (el.TryGetProperty("fields", out var fields)) node.Fields = ValueParser.ParseMembers(fields, type, at, "", scope);
            return node;
        }

        private int ReadId(JsonElement v, string at)
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int id)) throw scope.Error(at, $"expected an integer id, got {ValueParser.Describe(v)}");
            return id;
        }

        private bool ReadBool(JsonElement v, string at) =>
            v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw scope.Error(at, $"expected true or false, got {ValueParser.Describe(v)}");

        private int ReadLayer(JsonElement v, string at)
        {
            if (v.ValueKind == JsonValueKind.String)
            {
                var layer = LayerMask.NameToLayer(v.GetString()!);
                return layer >= 0 ? layer : throw scope.Error(at, $"no layer is named '{v.GetString()}'");
            }
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) && (uint)i < LayerMask.LayerCount) return i;
            throw scope.Error(at, $"expected a layer name or an index from 0 to 31, got {ValueParser.Describe(v)}");
        }

        private void Register(int id, string at, ObjectNode? obj, ComponentNode? component)
        {
            if (_ids.TryGetValue(id, out var earlier))
                throw scope.Error(at, $"the id {id} is used twice (first by {earlier.Object?.Location ?? earlier.Component!.Location})");
            _ids[id] = (obj, component);
        }

        public void CheckReferences()
        {
            foreach (var r in scope.Refs)
            {
                if (!_ids.TryGetValue(r.Id, out var target)) throw scope.Error(r.Location, $"no object or component has the id {r.Id}");
                if (target.Component is { } c)
                {
                    if (!r.TargetType.IsAssignableFrom(c.Type))
                        throw scope.Error(r.Location, $"the id {r.Id} is a {c.Type.Name}, which is not a {r.TargetType.Name}");
                    continue;
                }
                var o = target.Object!;
                if (r.TargetType == typeof(GameObject) || r.TargetType == typeof(Transform) || o.Template is not null) continue; // template contents are checked when built
                if (!o.Components.Any(x => r.TargetType.IsAssignableFrom(x.Type)))
                    throw scope.Error(r.Location, $"the object with id {r.Id} ({o.Location}) has no {r.TargetType.Name}");
            }
        }
    }
}
