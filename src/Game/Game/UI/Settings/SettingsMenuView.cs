/*
 * Gives the settings presenter checked access to the dialog's switches and buttons. The references
 * are set in the scene and tested at each access, not on load, so a forgotten one shows up only
 * when the presenter first touches it.
 */
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Settings;

/// <summary>The settings dialog: music, vibration and sound switches; close, resume and back-to-menu buttons.</summary>
public class SettingsMenuView : UiView
{
    [SerializeField] private SettingItemView? _musicItem;
    [SerializeField] private SettingItemView? _vibroItem;
    [SerializeField] private SettingItemView? _soundItem;
    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _resumeButton;
    [SerializeField] private Button? _toMenuButton;

    public SettingItemView MusicItem => Required(_musicItem, nameof(_musicItem));

    public SettingItemView VibroItem => Required(_vibroItem, nameof(_vibroItem));

    public SettingItemView SoundItem => Required(_soundItem, nameof(_soundItem));

    public Button CloseButton => Required(_closeButton, nameof(_closeButton));

    public Button ResumeButton => Required(_resumeButton, nameof(_resumeButton));

    public Button ToMenuButton => Required(_toMenuButton, nameof(_toMenuButton));

    public Observable<Unit> OnCloseButtonClick => CloseButton.OnClick;

    /// <summary>
    /// Returns the element, or throws naming both the dialog object and the empty field. The class
    /// constraint is what lets a null reference be told from a set one.
    /// </summary>
    private T Required<T>(T? element, string field) where T : class =>
        element ?? throw new InvalidOperationException($"{nameof(SettingsMenuView)} on '{Name}' has nothing in {field}.");
}
