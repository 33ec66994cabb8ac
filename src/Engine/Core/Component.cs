/*
 * Holds the link from a component to its owning game object and forwards lookups, tag and name to
 * it. Attach sets that link, and GameObject calls it before putting the component in its list.
 * Until then the members split in two: GameObject, Transform and the tag members throw, while the
 * name and the lookups answer with empty or null results.
 */
namespace Engine.Core;

/// <summary>A piece of state or behaviour attached to a game object.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Set only by Attach and not cleared on destruction, so IsAttached stays true for a destroyed
    /// component.
    /// </summary>
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>True once the component sits on an object.</summary>
    public bool IsAttached => _gameObject is not null;

    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        // The name belongs to the object, so renaming through one component shows on its siblings
        // too; without an owner the value is dropped.
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal virtual void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();

    public Component? GetComponent(Type type) => _gameObject?.GetComponent(type);

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => _gameObject?.GetComponents<T>() ?? [];

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentsInChildren<T>(includeInactive) ?? [];

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => _gameObject?.GetComponentsInParent<T>(includeInactive) ?? [];

    /// <summary>Called once after the component's serialised fields have been set, before any creation callback.</summary>
    internal virtual void OnAfterDeserialize() { }
}
