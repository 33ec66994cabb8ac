/*
 * Turns one weapon stat into a bar, its numbers and its gain or loss markers. Four setters each
 * paint one situation: a weapon with or without an extra value, a selected weapon ahead of the
 * equipped one, a selected weapon level with or behind it, and a stat with nothing further to
 * show. They all write the same two sliders and value texts, so the last call decides what those
 * show. Proportions reach the sliders as given, while raw values are rounded to whole numbers for
 * the texts.
 */
using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Game.Weapon.Descriptor;
using UiKit.View;

namespace Game.UI.Shop;

/// <summary>
/// One stat bar of the shop. Two sliders overlap: the current value in front, and behind it the longer "extra" bar
/// whose colour tells whether the difference is a gain or a loss.
/// </summary>
public class ShopUpgradeItem : UiView
{
    [SerializeField] private Slider? _currentUpgradeSlider;
    [SerializeField] private Slider? _extraValueSlider;
    [SerializeField] private Text? _currentValue;
    [SerializeField] private Text? _upgradedValues;
    [SerializeField] private Text? _description;
    [SerializeField] private Image? _upgradeIcon;
    [SerializeField] private Image? _extraValueProgressBarImage;
    [SerializeField] private GameObject? _additionalUpdateItems;
    [SerializeField] private GameObject? _upStatMarker;
    [SerializeField] private GameObject? _downStatMarker;
    [SerializeField] private Color _increaseStatsColor = Color.FromHex("#4CC38A");
    [SerializeField] private Color _decreaseStatsColor = Color.FromHex("#E5484D");

    public Slider CurrentSlider => Required(_currentUpgradeSlider, nameof(_currentUpgradeSlider));

    public Slider ExtraSlider => Required(_extraValueSlider, nameof(_extraValueSlider));

    public Text CurrentValueText => Required(_currentValue, nameof(_currentValue));

    public Text UpgradedValueText => Required(_upgradedValues, nameof(_upgradedValues));

    public Image ExtraFill => Required(_extraValueProgressBarImage, nameof(_extraValueProgressBarImage));

    public GameObject UpStatMarker => Required(_upStatMarker, nameof(_upStatMarker));

    public GameObject DownStatMarker => Required(_downStatMarker, nameof(_downStatMarker));

    public Color IncreaseColor => _increaseStatsColor;

    public Color DecreaseColor => _decreaseStatsColor;

    /// <summary>
    /// No other weapon is compared here, so both markers go off. For a bought weapon the extra bar
    /// lies behind the current one and only its overhang is seen: 0.4 current and 0.6 extra leave a
    /// gain-coloured stretch from 0.4 to 0.6.
    /// </summary>
    public void SetInfo(float extraProportion, float currentProportion, float currentValue, float extraValue, bool weaponBought)
    {
        _upStatMarker?.SetActive(false);
        _downStatMarker?.SetActive(false);
        CurrentSlider.Value = currentProportion;
        CurrentValueText.Content = Format(currentValue);
        _additionalUpdateItems?.SetActive(weaponBought);
        if (!weaponBought)
        {
            // The item may have shown an upgrade before, so the extra bar and its text are emptied
            // explicitly.
            ExtraSlider.Value = 0f;
            UpgradedValueText.Content = "";
            return;
        }
        ExtraFill.Color = _increaseStatsColor;
        ExtraSlider.Value = extraProportion;
        UpgradedValueText.Content = Format(extraValue);
    }

    /// <summary>
    /// The selected weapon is the better one: the front bar stops at the equipped proportion and
    /// the extra bar runs on to the selected one. With 0.8 selected and 0.5 equipped, the stretch
    /// from 0.5 to 0.8 takes the gain colour.
    /// </summary>
    public void SetCurrentWeaponHasAdvantages(float selectedWeaponProportion, float currentEquippedProportion, float currentValue)
    {
        ExtraFill.Color = _increaseStatsColor;
        ExtraSlider.Value = selectedWeaponProportion;
        CurrentSlider.Value = currentEquippedProportion;
        _additionalUpdateItems?.SetActive(false);
        UpgradedValueText.Content = "";
        CurrentValueText.Content = Format(currentValue);
        _downStatMarker?.SetActive(false);
        _upStatMarker?.SetActive(true);
    }

    /// <summary>
    /// The bars swap roles here, so the shorter one stays in front: with 0.5 selected and 0.8
    /// equipped, the stretch from 0.5 to 0.8 takes the loss colour.
    /// </summary>
    public void SetAnotherWeaponHasAdvantages(float selectedWeaponProportion, float currentEquippedProportion, float currentValue)
    {
        ExtraFill.Color = _decreaseStatsColor;
        ExtraSlider.Value = currentEquippedProportion;
        CurrentSlider.Value = selectedWeaponProportion;
        _additionalUpdateItems?.SetActive(false);
        UpgradedValueText.Content = "";
        CurrentValueText.Content = Format(currentValue);
        // float.Epsilon is the smallest positive float, not a tolerance, so even a tiny difference
        // lights the marker. Equal proportions keep it off, which lets this method serve a tie
        // too.
        _downStatMarker?.SetActive(MathF.Abs(selectedWeaponProportion - currentEquippedProportion) > float.Epsilon);
        _upStatMarker?.SetActive(false);
    }

    public void SetNoUpgradeInfo(UpgradePartDescriptor part)
    {
        ArgumentNullException.ThrowIfNull(part);
        CurrentSlider.Value = 1f;
        CurrentValueText.Content = Format(part.Value);
        UpgradedValueText.Content = "";
        ExtraSlider.Value = 0f;
        _additionalUpdateItems?.SetActive(false);
    }

    public void SetIcon(Sprite? sprite) => Required(_upgradeIcon, nameof(_upgradeIcon)).Sprite = sprite;

    public void SetDescription(string text) => Required(_description, nameof(_description)).Content = text;

    // Half-way values go to the even neighbour: 12.5 shows 12, 13.5 shows 14.
    private static string Format(float value) =>
        ((long)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The check runs on use, not on load: an unset field throws only when something first needs
    /// it, and the message names the object and the field.
    /// </summary>
    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The stat bar '{Name}' has no {field} set.");
}
