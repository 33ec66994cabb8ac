using System.Numerics;
using Engine.Core;

namespace UiKit.Utils;

/// <summary>Inactive copies of a view template under one parent, handed out and taken back by activating them.</summary>
public class TemplatePool<T> where T : Component
{
    private readonly List<T> _instantiatedTemplates;
    private readonly T _template;
    private readonly Transform _parent;

    /// <summary>Deactivates the template and makes <paramref name="capacity"/> inactive copies of it.</summary>
    public TemplatePool(T template, Transform parent, int capacity)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A pool's capacity cannot be negative.");
        _template = template;
        _parent = parent;
        _instantiatedTemplates = new List<T>(capacity);
        template.GameObject.SetActive(false);
        for (int i = 0; i < capacity; i++) _instantiatedTemplates.Add(CreateCopy());
    }

    public int Count => _instantiatedTemplates.Count;

    /// <summary>The first inactive copy, activated; a new copy when every copy is in use.</summary>
    public T GetFirstAvailable()
    {
        foreach (var copy in _instantiatedTemplates)
        {
            if (copy == null || copy.GameObject.ActiveSelf) continue;
            copy.GameObject.SetActive(true);
            return copy;
        }
        var created = CreateCopy();
        _instantiatedTemplates.Add(created);
        created.GameObject.SetActive(true);
        return created;
    }

    /// <summary>Deactivates the copy; a view that is not one of this pool's copies is left alone.</summary>
    public void Release(T template)
    {
        if (template != null && _instantiatedTemplates.Contains(template)) template.GameObject.SetActive(false);
    }

    public void ReleaseAll()
    {
        foreach (var copy in _instantiatedTemplates)
            if (copy != null) copy.GameObject.SetActive(false);
    }

    public void SetAllToScaleOne()
    {
        foreach (var copy in _instantiatedTemplates)
            if (copy != null) copy.Transform.LocalScale = Vector3.One;
    }

    public IEnumerable<T> GetActiveTemplates()
    {
        foreach (var copy in _instantiatedTemplates)
            if (copy != null && copy.GameObject.ActiveSelf) yield return copy;
    }

    private T CreateCopy() => EngineObject.Instantiate(_template, _parent);
}
