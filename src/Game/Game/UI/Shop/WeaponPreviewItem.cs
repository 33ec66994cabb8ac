/*
 * Fills one entry of the weapon list and exposes its select button, while WeaponId lets the
 * listener tell which weapon was picked. SetInfo decides which marks are visible, and SetLevelText
 * separately supplies the level wording, so a bought weapon needs both calls.
 */
using System.Globalization;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Shop;

/// <summary>One weapon entry of the shop's list: icon, price or upgrade level, and marks for owned, upgradable and locked.</summary>
public class WeaponPreviewItem : UiView
{
    [SerializeField] private Image? _preview;
    [SerializeField] private Text? _levelText;
    [SerializeField] private Text? _price;
    [SerializeField] private Button? _selectPreviewWeapon;
    [SerializeField] private GameObject? _priceContainer;
    [SerializeField] private GameObject? _purchasedMark;
    [SerializeField] private GameObject? _canUpgradeMark;
    [SerializeField] private GameObject? _unlockMask;
    [SerializeField] private GameObject? _lockText;

    /// <summary>The weapon the entry stands for.</summary>
    public string WeaponId { get; set; } = "";

    public Observable<Unit> OnSelectPreviewButton => Required(_selectPreviewWeapon, nameof(_selectPreviewWeapon)).OnClick;

    public Button SelectButton => Required(_selectPreviewWeapon, nameof(_selectPreviewWeapon));

    public Text LevelText => Required(_levelText, nameof(_levelText));

    public Text PriceText => Required(_price, nameof(_price));

    public void SetPreviewIcon(Sprite? sprite) => Required(_preview, nameof(_preview)).Sprite = sprite;

    public void SetLevelText(int level) => LevelText.Content = string.Format(CultureInfo.InvariantCulture, "LVL {0}", level);

    /// <summary>
    /// An unlocked weapon shows its price until it is bought, then the purchased mark and level
    /// instead; a locked one shows the mask and lock text and no price. The flags are not checked
    /// against each other: canUpgrade is shown as given, even for a weapon not bought.
    /// </summary>
    public void SetInfo(bool canUpgrade, bool isWeaponBought, int cost, bool isUnlocked)
    {
        _canUpgradeMark?.SetActive(canUpgrade);
        _purchasedMark?.SetActive(isWeaponBought);
        _priceContainer?.SetActive(isUnlocked && !isWeaponBought);
        LevelText.GameObject.SetActive(isWeaponBought);
        // Written even while the price container is hidden, without digit grouping: 1500 gives
        // "1500".
        PriceText.Content = cost.ToString(CultureInfo.InvariantCulture);
        _unlockMask?.SetActive(!isUnlocked);
        _lockText?.SetActive(!isUnlocked);
    }

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The weapon entry '{Name}' has no {field} set.");
}
