using Analytics;
using Analytics.Model;
using Drel.Dispatcher.Service;
using Drel.Snapshot.Service;
using Engine.Injection;
using Engine.Logging;
using Game.Flow.Service;
using Game.Level.Event;
using Game.Level.Service;
using Game.Player.Service;
using Game.Scenario.Service;
using Game.Tutorial;
using Game.UI.GameScreen;
using Game.UI.Splash;
using UiKit.Service;

namespace Game.Level.EntryPoint;

/// <summary>Starts a level once its scope is built: loads the scene, starts the scenario, shows the in-level screen.</summary>
public class LevelEntryPoint : IAsyncStartable, IDisposable
{
    [Inject] private LevelService _levelService = null!;
    [Inject] private ScenarioService _scenarioService = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private AnalyticsFacade _analyticsFacade = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private LevelPreloadService _levelPreloadService = null!;
    [Inject] private GameFlowService _gameFlowService = null!;

    /// <summary>Asking for these makes the container create them when the level starts: the hint begins to listen,
    /// and the autosave interval begins with the first level entered.</summary>
    [Inject]
    public void Construct(TutorialService tutorialService, AutoSnapshotService autoSnapshotService)
    {
        ArgumentNullException.ThrowIfNull(tutorialService);
        ArgumentNullException.ThrowIfNull(autoSnapshotService);
    }

    public async Task StartAsync(CancellationToken cancellation)
    {
        try
        {
            await StartLevel(cancellation);
        }
        catch (Exception ex) when (!cancellation.IsCancellationRequested)
        {
            // A level that cannot start goes back to the menu instead of leaving its splash up for good.
            var level = _playerService.GetLevelModel();
            Log.Error(ex, $"Level {level.GetFullId()} could not be started: {ex.Message}");
            _gameFlowService.ReturnToMenu(GameFlowService.LevelFailedMessage);
        }
    }

    private async Task StartLevel(CancellationToken cancellation)
    {
        _uiPresenterService.ShowPresenter<SplashScreenPresenter>();
        _eventDispatcher.Dispatch(new LevelEvent(LevelEvent.LEVEL_STARTED));
        await _levelService.LoadLevel();
        cancellation.ThrowIfCancellationRequested();
        // Behind the loading screen: whatever the level brings in later is parsed now, not in the middle of play.
        _levelPreloadService.Preload(_levelService.LevelRoot!);
        _scenarioService.StartScenario(_levelService.GetScenarioStrategy());
        var level = _playerService.GetLevelModel();
        _analyticsFacade.SendEvent(AnalyticsEventName.LEVEL_START, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.LEVEL_ID] = level.LevelIndex,
            [AnalyticsParametersName.LEVEL_FULL_ID] = level.GetFullId(),
        });
        _uiPresenterService.ShowPresenter<GameScreenPresenter>();
        _uiPresenterService.HidePresenter<SplashScreenPresenter>();
    }

    public void Dispose()
    {
    }
}
