/*
 * Shows one of three looks for a category tab by switching on one container and switching off the
 * other two. The three public state methods all go through SetState, which also sets whether the
 * button can be used.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Game.Weapon.Model;
using R3;

namespace Game.UI.Shop;

/// <summary>One weapon-category tab of the shop: chosen, not chosen, or locked until its hero unlocks.</summary>
public class UITabShopTabElement : Behaviour
{
    [SerializeField] private Button? _clickButton;
    [SerializeField] private GameObject? _activeContainer;
    [SerializeField] private GameObject? _deActivatedContainer;
    [SerializeField] private GameObject? _lockTabContainer;
    [SerializeField] private WeaponCategory _weaponCategory;

    public Observable<Unit> OnButtonClick => ClickButton.OnClick;

    public WeaponCategory WeaponCategory => _weaponCategory;

    public Button ClickButton => _clickButton ?? throw new InvalidOperationException($"The shop tab '{Name}' has no button set.");

    public void SetActiveState() => SetState(active: true, deactivated: false, locked: false);

    public void SetDeActivateState() => SetState(active: false, deactivated: true, locked: false);

    public void SetLockState() => SetState(active: false, deactivated: false, locked: true);

    /// <summary>
    /// Containers are optional and skipped when unset, but the button is required. Only the locked
    /// state disables it, so the tab already chosen stays clickable and its listeners must cope
    /// with a repeated click.
    /// </summary>
    private void SetState(bool active, bool deactivated, bool locked)
    {
        _activeContainer?.SetActive(active);
        _deActivatedContainer?.SetActive(deactivated);
        _lockTabContainer?.SetActive(locked);
        ClickButton.Interactable = !locked;
    }
}
