using Engine.UI.Events;
using R3;

namespace Engine.UI;

/// <summary>A control that reports a click: the left button pressed and released over it while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly Subject<Unit> _onClick = new();

    /// <summary>A stream of clicks; it completes when the button is destroyed.</summary>
    public Observable<Unit> OnClick => _onClick;

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        Press();
    }

    /// <summary>Clicks it from code, as the pointer would.</summary>
    public void Press()
    {
        Clicked?.Invoke();
        _onClick.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _onClick.OnCompleted();
        _onClick.Dispose();
    }
}
