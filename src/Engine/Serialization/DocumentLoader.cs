using Engine.Core;
using Engine.Scenes;

namespace Engine.Serialization;

/// <summary>Reads scene and template documents (JSON) into plans that build live objects.</summary>
public static class DocumentLoader
{
    public static DocumentPlan Parse(string json, string sourceName) => new(json, sourceName);
}

/// <summary>A parsed document, ready to be built into a scene any number of times.</summary>
public sealed class DocumentPlan
{
    internal DocumentPlan(string json, string sourceName)
    {
        Json = json;
        SourceName = sourceName;
    }

    public string Json { get; }

    public string SourceName { get; }

    public IReadOnlyList<GameObject> Instantiate(World world, Scene scene, Transform? parent)
    {
        return [];
    }
}
