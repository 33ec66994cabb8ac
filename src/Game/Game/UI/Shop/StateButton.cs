using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;

namespace Game.UI.Shop;

/// <summary>A shop button that can be hidden, or shown faded out and unclickable when its action cannot be paid.</summary>
public class StateButton : Behaviour
{
    [SerializeField] private Button? _activeButton;
    [SerializeField] private CanvasGroup? _canvasGroup;

    public Button ActiveButton => _activeButton ?? throw new InvalidOperationException($"The state button '{Name}' has no button set.");

    public CanvasGroup CanvasGroup => _canvasGroup ?? throw new InvalidOperationException($"The state button '{Name}' has no canvas group set.");

    public Observable<Unit> OnButtonClick => ActiveButton.OnClick;

    public void TurnObjectActive(bool isActive) => GameObject.SetActive(isActive);

    public void SetFadeActive(bool isActive)
    {
        CanvasGroup.Alpha = isActive ? 1f : 0.5f;
        ActiveButton.Interactable = isActive;
    }
}
