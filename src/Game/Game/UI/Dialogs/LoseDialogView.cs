/*
 * Exposes the replay and menu buttons and their click streams to the lose dialog's presenter. The
 * streams read the buttons through the checked properties, so subscribing with a button unset
 * throws an exception that names the field.
 */
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>A lost level's way out: replay or back to the menu.</summary>
public class LoseDialogView : UiView
{
    [SerializeField] private Button? _goToMenuButton;
    [SerializeField] private Button? _replayButton;

    public Button GoToMenuButton => _goToMenuButton ?? throw Missing(nameof(_goToMenuButton));

    public Button ReplayButton => _replayButton ?? throw Missing(nameof(_replayButton));

    public Observable<Unit> OnGoToMenuButtonClick => GoToMenuButton.OnClick;

    public Observable<Unit> OnReplayButtonClick => ReplayButton.OnClick;

    private InvalidOperationException Missing(string field) => new($"The lose dialog '{Name}' has no {field} set.");
}
