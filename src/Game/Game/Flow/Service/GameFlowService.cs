using Core.Scope;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Logging;
using Game.Flow.Model;
using Game.Level.Event;
using Game.Scope;
using Game.TechSettings.Service;
using Game.Tutorial;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Game.Flow.Service;

/// <summary>Switches between the menu and a level; a level runs in a child scope that leaving it disposes.</summary>
public class GameFlowService
{
    [Inject] private GameLifetimeScope _gameLifetime = null!;
    [Inject] private GameRootProvider _gameRootProvider = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private PlayerAudioService _playerAudioService = null!;

    private GameState _currentGameState = GameState.InGame;
    private LevelLifetimeScope? _levelLifetimeScope;

    public GameState CurrentGameState => _currentGameState;

    public LevelLifetimeScope? LevelScope => _levelLifetimeScope;

    public void ChangeState(GameState gameState)
    {
        if (gameState != _currentGameState) ForceChangeState(gameState);
        else Log.Warning("Already in {0} state", gameState.ToString());
    }

    public void ForceChangeState(GameState gameState)
    {
        if (gameState == GameState.Menu) GoToMenuState();
        else GoToGameState();
        _currentGameState = gameState;
    }

    private void GoToMenuState()
    {
        _uiPresenterService.ShowPresenter<MainScreenPresenter>();
        if (_uiPresenterService.IsPresenterShowed<GameScreenPresenter>()) _uiPresenterService.HidePresenter<GameScreenPresenter>();
        if (_uiPresenterService.IsPresenterShowed<TutorialPresenter>()) _uiPresenterService.HidePresenter<TutorialPresenter>();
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
