/*
 * Runs one level's scenario from start to result. StartScenario gets an injected strategy from the
 * factory, starts it and listens to its win and loss signals. Either signal drops the
 * subscriptions, reports the level's end to analytics and opens the result dialog; a win also
 * levels the player up and announces the finish. The subscriptions live in one
 * CompositeDisposable, replaced at each start.
 */
using Analytics;
using Analytics.Model;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Reward.Service;
using Game.Scenario.Event;
using Game.Scenario.Model;
using Game.Scenario.Strategy;
using Game.UI.Dialogs;
using R3;
using UiKit.Service;

namespace Game.Scenario.Service;

/// <summary>Starts the level's strategy and turns its win or loss into the end of the level.</summary>
public class ScenarioService : IDisposable
{
    [Inject] private PlayerService _playerService = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private RewardFinishLevelService _rewardFinishLevelService = null!;
    [Inject] private PlayerRatingService _playerRatingService = null!;
    [Inject] private AnalyticsFacade _analyticsFacade = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private ScenarioStrategyFactory _scenarioStrategyFactory = null!;

    private IScenarioStrategy? _currentStrategy;
    private CompositeDisposable _disposables = new();

    public IScenarioStrategy? CurrentStrategy => _currentStrategy;

    public void StartScenario(ScenarioStrategy scenarioStrategy)
    {
        // An unknown strategy value throws here, before the current strategy and its subscriptions
        // are touched.
        var strategy = _scenarioStrategyFactory.CreateStrategy(scenarioStrategy);
        _currentStrategy = strategy;
        _disposables.Dispose();
        // A disposed CompositeDisposable disposes whatever is added to it later, so each start
        // needs a new one.
        _disposables = new CompositeDisposable();
        strategy.StartScenario();
        strategy.OnLose.Subscribe(_ => OnLose()).AddTo(_disposables);
        strategy.OnWin.Subscribe(_ => OnWin()).AddTo(_disposables);
        _eventDispatcher.Dispatch(new ScenarioEvent(ScenarioEvent.SCENARIO_STARTED));
    }

    public void Dispose()
    {
        _currentStrategy?.Dispose();
        _disposables.Dispose();
    }

    private void OnWin()
    {
        // Dropped first, so that a later win or loss signal from the strategy cannot end the level
        // a second time.
        _disposables.Dispose();
        // Sent before LevelUp, because SendLevelFinish reads the level the player is on: after
        // winning level 3 it must report 3, not 4.
        SendLevelFinish(LevelResult.Win);
        // The dialog also comes before LevelUp, since RewardForLevel pays the level the player is
        // on at the time of the call.
        _uiPresenterService.ShowPresenter<ResultLevelDialogPresenter>(true);
        _playerService.LevelUp();
        _eventDispatcher.Dispatch(new ScenarioEvent(ScenarioEvent.SCENARIO_FINISHED));
    }

    /// <summary>
    /// A loss neither levels up nor dispatches SCENARIO_FINISHED, so the player stays on the same
    /// level.
    /// </summary>
    private void OnLose()
    {
        SendLevelFinish(LevelResult.Lose);
        _disposables.Dispose();
        _uiPresenterService.ShowPresenter<ResultLevelDialogPresenter>(false);
    }

    private void SendLevelFinish(LevelResult result)
    {
        var level = _playerService.GetLevelModel();
        _analyticsFacade.SendEvent(AnalyticsEventName.LEVEL_FINISH, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.LEVEL_ID] = level.LevelIndex,
            [AnalyticsParametersName.LEVEL_FULL_ID] = level.GetFullId(),
            [AnalyticsParametersName.LEVEL_FINISH_RESULT] = result,
            [AnalyticsParametersName.COUNT_KILLED_ENEMY] = _playerRatingService.CountKilledEnemy,
        });
    }
}
