using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Core;

namespace Engine.Injection;

/// <summary>Resolves and injects objects for one lifetime scope; what the scope lacks is asked of its parents.</summary>
public interface IObjectResolver
{
    /// <summary>The scope this resolver answers for.</summary>
    LifetimeScope Scope { get; }

    T Resolve<T>();

    object Resolve(Type type);

    bool TryResolve<T>([MaybeNullWhen(false)] out T instance);

    bool TryResolve(Type type, [NotNullWhen(true)] out object? instance);

    /// <summary>Fills the [Inject] fields and properties of an existing object, then calls its [Inject] methods.</summary>
    void Inject(object instance);

    /// <summary>Injects every component of the object and its descendants, inactive ones included, in hierarchy order.</summary>
    void InjectGameObject(GameObject gameObject);

    /// <summary>Clones a template and injects the clone before any of its creation callbacks run.</summary>
    T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject;

    T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject;
}
