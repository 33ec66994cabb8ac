/*
 * Builds a primitive mesh from a small JSON document that names it. The text is parsed, its shape
 * is checked strictly, and the name picks one of Mesh's factory methods, which run with their
 * default segment counts. Invalid JSON, a wrong shape and an unknown name all end in an
 * InvalidDataException that starts with the source name.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// Reads "X.mesh.json" (<c>{"primitive": "Cube"}</c>: Cube, Sphere, Capsule, Cylinder, Plane or Quad) as a generated
/// primitive <see cref="Mesh"/>, so that scenes and templates built from primitives name their meshes by path.
/// </summary>
public sealed class MeshLoader : IResourceLoader
{
    public const string Extension = ".mesh.json";

    private static readonly string[] s_extensions = [Extension];
    /// <summary>
    /// Used for the error messages; the switch in Load does the matching, so a new primitive
    /// belongs in both.
    /// </summary>
    private static readonly string[] s_primitives = ["Cube", "Sphere", "Capsule", "Cylinder", "Plane", "Quad"];

    public Type AssetType => typeof(Mesh);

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
        using (doc)
        {
            var root = doc.RootElement;
            // The object check comes first because TryGetProperty throws on other kinds of
            // element.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("primitive", out var kind) || kind.ValueKind != JsonValueKind.String)
                throw new InvalidDataException($"{source}: expected {{\"primitive\": \"{string.Join("|", s_primitives)}\"}}.");
            // Extra keys are refused rather than ignored: {"primitive": "Cube", "size": 2} fails
            // on 'size'.
            foreach (var p in root.EnumerateObject())
                if (p.Name != "primitive") throw new InvalidDataException($"{source}: unknown key '{p.Name}' (expected primitive).");
            // Matching is case-sensitive, so "cube" reaches the last arm and throws.
            var mesh = kind.GetString() switch
            {
                "Cube" => Mesh.CreateCube(),
                "Sphere" => Mesh.CreateSphere(),
                "Capsule" => Mesh.CreateCapsule(),
                "Cylinder" => Mesh.CreateCylinder(),
                "Plane" => Mesh.CreatePlane(),
                "Quad" => Mesh.CreateQuad(),
                var other => throw new InvalidDataException($"{source}: unknown primitive '{other}' (expected {string.Join(", ", s_primitives)})."),
            };
            // Replaces the generator's own name, such as "Cube"; each load gets a newly built
            // mesh, so no other is renamed.
            mesh.Name = request.Name;
            return mesh;
        }
    }
}
