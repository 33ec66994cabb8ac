/*
 * Keeps item views in two lists, active and inactive. DeactivateItem hides an item and parks it,
 * and AddItem takes a parked one back through ActivateItem before it instantiates the template.
 * GetItems, Count and Clear deal with the active list only.
 */
using Engine.Core;
using Engine.Serialization;
using UiKit.View;

namespace UiKit.Presenter;

/// <summary>A list of item views made from a template under a root; deactivated items are reused first.</summary>
public abstract class UiCollection<T> : Behaviour where T : UiView
{
    [SerializeField] protected Transform? _collectionRoot;
    [SerializeField] protected T? _collectionTemplate;

    private readonly List<T> _activeItems = new();
    private readonly List<T> _inactiveItems = new();

    public T GetCollectionTemplate => _collectionTemplate ?? throw new InvalidOperationException($"The collection '{Name}' has no item template.");

    public Transform GetCollectionRoot => _collectionRoot ?? Transform;

    public T AddItem()
    {
        if (_inactiveItems.Count > 0)
        {
            // The item parked longest comes back first, with whatever content it had, so the
            // caller must fill it again. It goes to the end of the active list, but its place
            // among the root's children is not changed here.
            var reused = _inactiveItems[0];
            ActivateItem(reused);
            return reused;
        }
        var item = EngineObject.Instantiate(GetCollectionTemplate, GetCollectionRoot);
        if (!item.GameObject.ActiveInHierarchy) item.GameObject.SetActive(true);
        _activeItems.Add(item);
        return item;
    }

    public void ActivateItem(T item)
    {
        item.GameObject.SetActive(true);
        _inactiveItems.Remove(item);
        // Appended without a check, so pass only a parked item; an active one would be listed
        // twice.
        _activeItems.Add(item);
    }

    public void DeactivateItem(T item)
    {
        item.GameObject.SetActive(false);
        _activeItems.Remove(item);
        _inactiveItems.Add(item);
    }

    public void RemoveItem(T item)
    {
        _activeItems.Remove(item);
        EngineObject.Destroy(item.GameObject);
    }

    public List<T> GetItems() => _activeItems;

    public int Count() => _activeItems.Count;

    public void Clear()
    {
        // Parked items survive a clear and serve the next AddItem calls.
        foreach (var item in _activeItems) EngineObject.Destroy(item.GameObject);
        _activeItems.Clear();
    }
}
