/*
 * Runs the settings dialog both in the main menu and over a level, telling them apart by the
 * current game state. A switch travels one way: the toggle's event changes the settings service,
 * then Show reads the model back into all three switches. Closing in a level also ends the pause,
 * and leaving for the menu closes first, reports the level as left, offers the ad and changes the
 * game state last.
 */
using AD.Model;
using Analytics;
using Analytics.Model;
using Core.Ad;
using Core.Haptic.Utils;
using Drel.Dispatcher.Service;
using Engine.Injection;
using Engine.Tasks;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.GamePause.Event;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Scenario.Model;
using Game.TechSettings.Service;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Settings;

/// <summary>
/// The settings dialog, in a level also the pause menu: three switches saved with the game, a close or resume
/// button, and in a level the way out to the main screen behind an interstitial.
/// </summary>
public class SettingsMenuPresenter : UiPresenter<SettingsMenuView>
{
    private readonly TechSettingsService _techSettingsService;

    /// <summary>
    /// The constructor reads none of these injected fields; only Show and the button handlers do.
    /// Keep it that way when adding to the constructor.
    /// </summary>
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private GameFlowService _gameFlowService = null!;
    [Inject] private EventDispatcher _eventDispatcher = null!;
    [Inject] private AnalyticsFacade _analyticsFacade = null!;
    [Inject] private PlayerRatingService _playerRatingService = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private LockedAdService _lockedAdService = null!;

    public SettingsMenuPresenter(SettingsMenuView view, TechSettingsService techSettingsService, HapticUIProvider hapticUIProvider) : base(view)
    {
        _techSettingsService = techSettingsService ?? throw new ArgumentNullException(nameof(techSettingsService));
        // A missing haptic provider is accepted: the dialog then works without haptics.
        hapticUIProvider?.CreateHapticProcessing(view);

        view.ResumeButton.OnClick.Subscribe(_ => OnCloseButton()).AddTo(Disposables);
        view.ToMenuButton.OnClick.Subscribe(_ => GoToMenu().Forget()).AddTo(Disposables);
        view.OnCloseButtonClick.Subscribe(_ => OnCloseButton()).AddTo(Disposables);
        view.MusicItem.OnToggleState.Subscribe(value =>
        {
            _techSettingsService.ChangeMusicState(value);
            // Redraws from the model, so the switch shows what the service holds rather than what
            // was clicked. This cannot loop, because SetActiveState sets the toggle without
            // notifying.
            Show();
        }).AddTo(Disposables);
        view.SoundItem.OnToggleState.Subscribe(value =>
        {
            _techSettingsService.ChangeSoundState(value);
            Show();
        }).AddTo(Disposables);
        view.VibroItem.OnToggleState.Subscribe(value =>
        {
            _techSettingsService.ChangeVibroState(value);
            Show();
        }).AddTo(Disposables);
    }

    /// <summary>
    /// Read from the flow service at each use, so one presenter serves both places.
    /// </summary>
    private bool InMenu => _gameFlowService.CurrentGameState == GameState.Menu;

    public override void Show()
    {
        base.Show();
        UpdateStateByTechSettings();
        ConfigureCloseButton();
    }

    private void UpdateStateByTechSettings()
    {
        var model = _techSettingsService.TechSettingsModel;
        UiView.MusicItem.SetActiveState(model.MusicActive);
        UiView.VibroItem.SetActiveState(model.VibroActive);
        UiView.SoundItem.SetActiveState(model.SoundActive);
    }

    /// <summary>
    /// Repeated on each show, because the game state may have changed since the last one. Exactly
    /// one of the two buttons is active afterwards.
    /// </summary>
    private void ConfigureCloseButton()
    {
        bool inMenu = InMenu;
        UiView.ResumeButton.GameObject.SetActive(inMenu);
        UiView.ToMenuButton.GameObject.SetActive(!inMenu);
    }

    public void OnCloseButton()
    {
        // In the menu no level is paused, so the dialog is hidden without a pause event.
        if (InMenu) _uiPresenterService.HidePresenter<SettingsMenuPresenter>();
        else HideSelf();
    }

    private void HideSelf()
    {
        // In a level the dialog must not disappear without this event, which tells the listeners
        // that the pause is over.
        _eventDispatcher.Dispatch(new PauseEvent(false));
        _uiPresenterService.HidePresenter<SettingsMenuPresenter>();
    }

    public async Task GoToMenu()
    {
        // Closes the dialog and ends the pause before the ad is awaited, so neither lasts through
        // it.
        HideSelf();
        var levelModel = _playerService.GetLevelModel();
        // Sent before the state change, while the level model and the kill count still describe
        // the level being left. The result is Exit, whatever the progress.
        _analyticsFacade.SendEvent(AnalyticsEventName.LEVEL_FINISH, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.LEVEL_ID] = levelModel.LevelIndex,
            [AnalyticsParametersName.LEVEL_FULL_ID] = levelModel.GetFullId(),
            [AnalyticsParametersName.LEVEL_FINISH_RESULT] = LevelResult.Exit,
            [AnalyticsParametersName.COUNT_KILLED_ENEMY] = _playerRatingService.CountKilledEnemy,
        });
        // The way out does not depend on the ad: a failed one only costs the interstitial.
        await _lockedAdService.TryShowAd(AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED);
        // Runs only once the ad call has returned; its result is not looked at.
        _gameFlowService.ChangeState(GameState.Menu);
    }
}
