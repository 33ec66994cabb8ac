/*
 * Holds the image, name and close button of the unlock dialog, each read through Required, which
 * throws with the field's name when it is unset. The presenter reads the image and the close
 * stream in its constructor, so those two are checked there.
 */
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>The newly unlocked weapon as a turning 3D preview with its name.</summary>
public class RewardUnlockDialogView : UiView
{
    [SerializeField] private RawImage? _renderImage;
    [SerializeField] private Text? _weaponName;
    [SerializeField] private Button? _closeButton;

    public RawImage RenderImage => Required(_renderImage, nameof(_renderImage));

    public Button CloseButton => Required(_closeButton, nameof(_closeButton));

    public Text WeaponNameText => Required(_weaponName, nameof(_weaponName));

    public Observable<Unit> OnCloseButtonClick => CloseButton.OnClick;

    public void SetWeaponName(string text) => WeaponNameText.Content = text;

    /// <summary>
    /// A null texture is accepted and assigned as it is; only a missing image throws.
    /// </summary>
    public void SetRenderImage(ITextureSource? texture) => RenderImage.Texture = texture;

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The reward-unlock dialog '{Name}' has no {field} set.");
}
