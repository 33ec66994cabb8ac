using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Logging;
using Game.Flow.Model;
using Game.Level.Event;
using Game.Scope;
using Game.TechSettings.Service;
using Game.Tutorial;
using Game.UI.Dialogs;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Game.Flow.Service;

/// <summary>Switches between the menu and a level; a level runs in a child scope that leaving it disposes.</summary>
public class GameFlowService
{
    public const string LevelFailedMessage = "THE LEVEL COULD NOT BE LOADED";

    /// <summary>How long a failure message stays up.</summary>
    public const float MessageSeconds = 4f;

    [Inject] private GameLifetimeScope _gameLifetime = null!;
    [Inject] private GameRootProvider _gameRootProvider = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private PlayerAudioService _playerAudioService = null!;

    private GameState _currentGameState = GameState.InGame;
    private LevelLifetimeScope? _levelLifetimeScope;
    private bool _unsettled;

    public GameState CurrentGameState => _currentGameState;

    public LevelLifetimeScope? LevelScope => _levelLifetimeScope;

    public void ChangeState(GameState gameState)
    {
        if (_unsettled || gameState != _currentGameState) ForceChangeState(gameState);
        else Log.Warning("Already in {0} state", gameState.ToString());
    }

    /// <summary>
    /// Runs the transition, then records the state. A level that cannot be entered brings the menu back with a
    /// message; a transition that failed half-way leaves no recorded state, so the next request runs whatever it asks.
    /// </summary>
    public void ForceChangeState(GameState gameState)
    {
        if (gameState == GameState.Menu)
        {
            RunTransition(GameState.Menu, GoToMenuState);
            return;
        }
        try
        {
            RunTransition(gameState, GoToGameState);
        }
        catch (Exception ex)
        {
            var cause = ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex;
            Log.Error(cause, $"The level could not be entered: {cause.Message}");
            ReturnToMenu(LevelFailedMessage);
        }
    }

    /// <summary>Leaves a level that could not start: the menu comes back and shows the message for a while.</summary>
    public void ReturnToMenu(string message)
    {
        ForceChangeState(GameState.Menu);
        if (_uiPresenterService.IsPresenterShowed<AlertPresenter>()) _uiPresenterService.HidePresenter<AlertPresenter>();
        _uiPresenterService.ShowPresenter<AlertPresenter>(message, MessageSeconds);
    }

    private void RunTransition(GameState gameState, Action transition)
    {
        _unsettled = true;
        transition();
        _currentGameState = gameState;
        _unsettled = false;
    }

    private void GoToMenuState()
    {
        _uiPresenterService.ShowPresenter<MainScreenPresenter>();
        if (_uiPresenterService.IsPresenterShowed<GameScreenPresenter>()) _uiPresenterService.HidePresenter<GameScreenPresenter>();
        if (_uiPresenterService.IsPresenterShowed<TutorialPresenter>()) _uiPresenterService.HidePresenter<TutorialPresenter>();
        // A level that failed before it was ready leaves its splash up.
        if (_uiPresenterService.IsPresenterShowed<SplashScreenPresenter>()) _uiPresenterService.HidePresenter<SplashScreenPresenter>();
        ClearLevelScope();
        _eventDispatcher.Dispatch(new LevelEvent(LevelEvent.LEVEL_FINISHED));
        _playerAudioService.PlayMenuAmbient();
        _playerAudioService.ChangeToMenuAudioListener();
    }

    private void GoToGameState()
    {
        if (_uiPresenterService.IsPresenterShowed<MainScreenPresenter>()) _uiPresenterService.HidePresenter<MainScreenPresenter>();
        _uiPresenterService.ShowPresenter<SplashScreenPresenter>();
        ClearLevelScope();
        _levelLifetimeScope = _gameLifetime.CreateChild<LevelLifetimeScope>(null, nameof(LevelLifetimeScope), _gameRootProvider.GameRoot.Transform);
        _eventDispatcher.Dispatch(new LevelEvent(LevelEvent.LEVEL_STARTED));
        _playerAudioService.PlayGameAmbient();
    }

    private void ClearLevelScope()
    {
        if (_levelLifetimeScope is null) return;
        _levelLifetimeScope.ClearScope();
        _levelLifetimeScope = null;
    }
}
