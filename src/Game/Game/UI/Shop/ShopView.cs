/*
 * Holds the parts of the shop page and turns shop state into what they show. Callers reach the
 * tabs, collections and buttons through the properties and pass prices, names and levels to the
 * setters, which decide on visibility and wording but keep no state of their own. The bars and
 * weapon entries are filled through their collections, not here. Except for the tabs, each part is
 * checked when it is used, so an unset one throws at that point.
 */
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.Shop;

/// <summary>The shop page: category tabs, the weapon list, stat bars, the action buttons and the weapon's 3D preview.</summary>
public class ShopView : UiView
{
    [SerializeField] private UITabShopTabElement[] _tabs = [];
    [SerializeField] private ShopUpgradeItemCollection? _shopUpgradeItemCollection;
    [SerializeField] private WeaponPreviewItemCollection? _weaponPreviewItemCollection;
    [SerializeField] private StateButton? _equipButton;
    [SerializeField] private StateButton? _boughtButton;
    [SerializeField] private StateButton? _upgradeButton;
    [SerializeField] private RawImage? _renderWeapon;
    [SerializeField] private Text? _upgradePrice;
    [SerializeField] private Text? _upgradeLevel;
    [SerializeField] private Text? _boughtPrice;
    [SerializeField] private Text? _weaponName;
    [SerializeField] private Text? _lockedState;
    [SerializeField] private GameObject? _canUpgradeMark;
    [SerializeField] private GameObject? _rewardAdMark;

    public RawImage RenderWeapon => Required(_renderWeapon, nameof(_renderWeapon));

    /// <summary>
    /// Hands out the array itself, not a copy, so replacing an element changes the view's own tabs.
    /// With no tabs set up it is empty, and reading it does not throw.
    /// </summary>
    public UITabShopTabElement[] Tabs => _tabs;

    public ShopUpgradeItemCollection ShopUpgradeItemCollection => Required(_shopUpgradeItemCollection, nameof(_shopUpgradeItemCollection));

    public WeaponPreviewItemCollection WeaponPreviewItemCollection => Required(_weaponPreviewItemCollection, nameof(_weaponPreviewItemCollection));

    public StateButton UpgradeButton => Required(_upgradeButton, nameof(_upgradeButton));

    public StateButton EquipButton => Required(_equipButton, nameof(_equipButton));

    public StateButton BoughtButton => Required(_boughtButton, nameof(_boughtButton));

    public Text UpgradePriceText => Required(_upgradePrice, nameof(_upgradePrice));

    public Text UpgradeLevelText => Required(_upgradeLevel, nameof(_upgradeLevel));

    public Text BoughtPriceText => Required(_boughtPrice, nameof(_boughtPrice));

    public Text WeaponNameText => Required(_weaponName, nameof(_weaponName));

    public Text LockedStateText => Required(_lockedState, nameof(_lockedState));

    public GameObject CanUpgradeMark => Required(_canUpgradeMark, nameof(_canUpgradeMark));

    public GameObject RewardAdMark => Required(_rewardAdMark, nameof(_rewardAdMark));

    public void SetRenderTexture(ITextureSource? texture) => RenderWeapon.Texture = texture;

    /// <summary>
    /// Only an exact match with maxLevel counts as the maximum: 5 of 5 gives "MAX Level", 3 of 5
    /// gives "Level 3".
    /// </summary>
    public void SetUpgradeLevel(int currentLevel, int maxLevel) =>
        UpgradeLevelText.Content = currentLevel == maxLevel
            ? "MAX Level"
            : string.Format(CultureInfo.InvariantCulture, "Level {0}", currentLevel);

    public void SetUpgradePrice(string text) => UpgradePriceText.Content = text;

    public void SetBoughtPrice(string text) => BoughtPriceText.Content = text;

    public void SetWeaponName(string text) => WeaponNameText.Content = text;

    /// <summary>
    /// The upgrade button is offered only for a bought weapon that still has a step left. Missing
    /// resources do not hide or fade it: the button stays clickable and the reward-ad mark is
    /// switched on instead.
    /// </summary>
    public void SetUpgradeCurrentWeaponState(bool hasResourceToBuyUpgrade, bool isWeaponBought, bool isLastUpgrade)
    {
        if (!isWeaponBought || isLastUpgrade)
        {
            CanUpgradeMark.SetActive(false);
            UpgradeButton.TurnObjectActive(false);
            return;
        }
        RewardAdMark.SetActive(!hasResourceToBuyUpgrade);
        UpgradeButton.TurnObjectActive(true);
        // Showing the object does not undo an earlier fade, so full opacity and clickability are
        // set again here.
        UpgradeButton.SetFadeActive(true);
        CanUpgradeMark.SetActive(true);
    }

    /// <summary>
    /// The text is written only while the weapon is locked: levelUnlock 7 gives "Locked until level
    /// 7". For an unlocked weapon levelUnlock is ignored and the label keeps its old text, hidden.
    /// </summary>
    public void SetUnlockedLabelState(bool isWeaponUnlocked, int levelUnlock)
    {
        var label = LockedStateText;
        label.GameObject.SetActive(!isWeaponUnlocked);
        if (!isWeaponUnlocked) label.Content = string.Format(CultureInfo.InvariantCulture, "Locked until level {0}", levelUnlock);
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The shop view '{Name}' has no {field} set.");
}
