using Engine.Core;
using Engine.Serialization;

namespace Analytics;

/// <summary>Instantiates the analytics package's templates from the packed resources and finds their working component.</summary>
public static class AnalyticsTemplates
{
    /// <summary>The instantiated root objects and the first component of type T below them; fails when the template or the component is missing.</summary>
    public static (T Component, IReadOnlyList<GameObject> Roots) InstantiateWith<T>(string path) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var world = World.Current;
        var text = world.Resources.ReadDocumentText(path)
            ?? throw new FileNotFoundException($"The template '{path}' was not found in the packed resources.", path + ".json");
        var roots = DocumentLoader.Parse(text, path).Instantiate(world, world.Scenes.ActiveScene, null);
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } component)
                return (component, roots);
        }
        foreach (var root in roots) EngineObject.Destroy(root);
        throw new InvalidOperationException($"The template '{path}' has no {typeof(T).Name} component.");
    }
}
