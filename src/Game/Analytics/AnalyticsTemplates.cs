using Engine.Assets;
using Engine.Core;

namespace Analytics;

/// <summary>Instantiates the analytics package's templates from the packed resources and finds their working component.</summary>
public static class AnalyticsTemplates
{
    /// <summary>The instantiated copy and the first component of type T in it; fails when the template or the component is missing.</summary>
    public static (T Component, GameObject Instance) InstantiateWith<T>(string path) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var template = Resources.Load<GameObject>(path)
            ?? throw new FileNotFoundException($"The template '{path}' was not found in the packed resources.", path + ResourceManager.TemplateExtension);
        var instance = EngineObject.Instantiate(template);
        if (instance.GetComponentInChildren<T>(includeInactive: true) is { } component)
            return (component, instance);
        EngineObject.Destroy(instance);
        throw new InvalidOperationException($"The template '{path}' has no {typeof(T).Name} component.");
    }
}
