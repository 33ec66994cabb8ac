/*
 * Connects the two buttons of the lose dialog to the game flow. The constructor sets up haptics
 * for the view and subscribes to both clicks; each handler hides this dialog first and then asks
 * GameFlowService for the next state, InGame for a replay or Menu for leaving.
 */
using Core.Haptic.Utils;
using Engine.Injection;
using Game.Flow.Model;
using Game.Flow.Service;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>Replays the level or goes back to the menu. The result dialog's loss state is used in its place.</summary>
public class LoseDialogPresenter : UiPresenter<LoseDialogView>
{
    [Inject] private GameFlowService _gameFlowService = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;

    public LoseDialogPresenter(LoseDialogView view, HapticUIProvider hapticUIProvider) : base(view)
    {
        ArgumentNullException.ThrowIfNull(hapticUIProvider);
        hapticUIProvider.CreateHapticProcessing(view);
        // Subscribed once here, not at each show, so repeated shows do not stack handlers.
        view.OnReplayButtonClick.Subscribe(_ => OnReplayButtonClick()).AddTo(Disposables);
        view.OnGoToMenuButtonClick.Subscribe(_ => OnGoToMenuButtonClick()).AddTo(Disposables);
    }

    private void OnReplayButtonClick()
    {
        _uiPresenterService.HidePresenter<LoseDialogPresenter>();
        _gameFlowService.ForceChangeState(GameState.InGame);
    }

    private void OnGoToMenuButtonClick()
    {
        _uiPresenterService.HidePresenter<LoseDialogPresenter>();
        _gameFlowService.ChangeState(GameState.Menu);
    }
}
