/*
 * Shows and hides the aiming hint in response to game events. The constructor subscribes to aim
 * changes and enemy deaths, so creating the service is enough to make it work. Aiming opens
 * TutorialPresenter and an enemy's death closes it, both only while the player is on the tutorial
 * level. Dispose ends both subscriptions.
 */
using Drel.Dispatcher.Service;
using Game.Enemy.Event;
using Game.Player.Event;
using Game.Player.Service;
using UiKit.Service;

namespace Game.Tutorial;

/// <summary>On the first level, shows the aiming hint while the player aims and hides it when an enemy dies.</summary>
public class TutorialService : IDisposable
{
    /// <summary>
    /// Compared with LevelIndex as it stands: index 1 shows the hint, 0 or 2 does not.
    /// </summary>
    public const int TutorialLevelIndex = 1;

    private readonly EventDispatcher _eventDispatcher;
    private readonly UIPresenterService _uiService;
    private readonly PlayerService _playerService;

    public TutorialService(EventDispatcher eventDispatcher, UIPresenterService uiService, PlayerService playerService)
    {
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
        _eventDispatcher.AddListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged);
        _eventDispatcher.AddListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead);
    }

    public void OnAimStateChanged(AimStateChanged gameEvent)
    {
        // Only the start of aiming matters: an event with IsAimed false leaves a shown hint open,
        // until an enemy dies.
        if (IsValidLevel() && gameEvent.IsAimed) _uiService.ShowPresenter<TutorialPresenter>();
    }

    public void OnEnemyDead(EnemyDead gameEvent)
    {
        // The hint's state first: it is a plain look-up, where the level's model may be made anew at each call.
        if (_uiService.IsPresenterShowed<TutorialPresenter>() && IsValidLevel()) _uiService.HidePresenter<TutorialPresenter>();
    }

    /// <summary>
    /// Asks PlayerService afresh at each call, so the answer follows the player's level and is not
    /// fixed at construction.
    /// </summary>
    public bool IsValidLevel() => _playerService.GetLevelModel().LevelIndex == TutorialLevelIndex;

    public void Dispose()
    {
        // Each listener is removed only if still registered, so a second Dispose finds nothing to
        // remove. Without the removal the dispatcher would go on calling this service after its
        // level has ended.
        if (_eventDispatcher.HasListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged))
            _eventDispatcher.RemoveListener<AimStateChanged>(AimStateChanged.AIM_STATE_CHANGED, OnAimStateChanged);
        if (_eventDispatcher.HasListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead))
            _eventDispatcher.RemoveListener<EnemyDead>(EnemyDead.ENEMY_DEAD, OnEnemyDead);
        GC.SuppressFinalize(this);
    }
}
