using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace UiKit.View;

/// <summary>A screen or dialog in the scene with its own canvas; shown exactly when its object is active.</summary>
public class UiView : Behaviour
{
    [SerializeField] private Canvas? _viewCanvas;

    public Canvas ViewCanvas => _viewCanvas ??= GetComponent<Canvas>()
        ?? throw new InvalidOperationException($"The view '{Name}' has no canvas.");

    public void Show(bool isShow) => GameObject.SetActive(isShow);

    public void Hide()
    {
        if (IsShow()) GameObject.SetActive(false);
    }

    public bool IsShow() => GameObject.ActiveSelf;
}
