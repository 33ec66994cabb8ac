using Engine.Serialization;
using UiKit.Presenter;
using UiKit.View;

namespace Core.UI;

/// <summary>A collection whose first items are already placed in the scene.</summary>
public abstract class PreloadCollection<T> : UiCollection<T> where T : UiView
{
    [SerializeField] protected T[] _preloadCollection = [];

    public void InitPreloadItems()
    {
        foreach (var item in _preloadCollection) ActivateItem(item);
    }
}
