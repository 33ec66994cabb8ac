/*
 * Shows the progress toward a weapon with an icon, a second image that is filled over time, a
 * percentage and a close button. The presenter animates MaskProgress and switches the button
 * itself; this view only sets sprites and text, and throws when a needed reference is unset.
 */
using System.Globalization;
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>Progress toward the next weapon: its icon filling up, with the percentage.</summary>
public class UnlockDialogView : UiView
{
    [SerializeField] private Text? _percentText;
    [SerializeField] private Image? _iconWeapon;
    [SerializeField] private Image? _maskProgress;
    [SerializeField] private Button? _closeDialog;

    public Observable<Unit> OnCloseDialog => CloseDialogButton.OnClick;

    public Button CloseDialogButton => Required(_closeDialog, nameof(_closeDialog));

    public Image MaskProgress => Required(_maskProgress, nameof(_maskProgress));

    public Image IconWeapon => Required(_iconWeapon, nameof(_iconWeapon));

    public Text PercentText => Required(_percentText, nameof(_percentText));

    /// <summary>
    /// Both images get the same sprite so that the filling one matches the icon's shape.
    /// </summary>
    public void SetWeaponIcon(Sprite? sprite)
    {
        IconWeapon.Sprite = sprite;
        MaskProgress.Sprite = sprite;
    }

    /// <summary>
    /// Takes whole percent, not a fraction: 35 reads "35%".
    /// </summary>
    public void SetTextProgress(int percent) => PercentText.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", percent);

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The unlock dialog '{Name}' has no {field} set.");
}
