using Engine.Serialization;
using Engine.UI;

namespace UiKit.View;

/// <summary>A view whose body fades through a canvas group.</summary>
public class UiViewCanvasGroup : UiView
{
    [SerializeField] public RectTransform? Body;
    [SerializeField] public CanvasGroup? CanvasGroup;
}
