/*
 * Instantiates each item from the template passed in, places it under the collection root and
 * lists it in order of adding. Removing or clearing destroys the item's game object.
 */
using Engine.Core;
using Engine.Serialization;
using UiKit.View;

namespace UiKit.Presenter;

/// <summary>A list of item views of mixed types, each made from the template its caller gives; nothing is reused.</summary>
public class UINotUniformCollection : Behaviour
{
    [SerializeField] protected Transform? _collectionRoot;

    private readonly List<UiView> _items = new();

    public Transform GetCollectionRoot => _collectionRoot ?? Transform;

    public T AddItem<T>(T template) where T : UiView
    {
        ArgumentNullException.ThrowIfNull(template);
        var item = EngineObject.Instantiate(template, GetCollectionRoot);
        // A copy that comes out inactive, as from a hidden template, is switched on here.
        if (!item.GameObject.ActiveInHierarchy) item.GameObject.SetActive(true);
        _items.Add(item);
        return item;
    }

    public void RemoveItem<T>(T item) where T : UiView
    {
        ArgumentNullException.ThrowIfNull(item);
        _items.Remove(item);
        EngineObject.Destroy(item.GameObject);
    }

    /// <summary>
    /// This is the live list, not a copy, so adding or removing items while enumerating it breaks
    /// the enumeration.
    /// </summary>
    public List<UiView> GetItems() => _items;

    public int Count() => _items.Count;

    public void Clear()
    {
        foreach (var item in _items) EngineObject.Destroy(item.GameObject);
        _items.Clear();
    }
}
