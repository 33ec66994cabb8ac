/*
 * Turns each dispatched PauseEvent into a change of the global time scale and of the player's
 * paused state. Start registers OnPaused and Dispose removes that same handler, so events reach
 * the service only between those two calls.
 */
using Drel.Dispatcher.Service;
using Engine.Core;
using Engine.Injection;
using Game.GamePause.Event;
using Game.Player.Service;

namespace Game.GamePause.Service;

/// <summary>Stops game time while the pause dialog is open and starts it again when it closes.</summary>
public class PauseService : IStartable, IDisposable
{
    private readonly PlayerLevelService _playerLevelService;
    private readonly EventDispatcher _eventDispatcher;

    public PauseService(PlayerLevelService playerLevelService, EventDispatcher eventDispatcher)
    {
        _playerLevelService = playerLevelService ?? throw new ArgumentNullException(nameof(playerLevelService));
        _eventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
    }

    public void Start() => _eventDispatcher.AddListener<PauseEvent>(PauseEvent.PAUSE, OnPaused);

    public void OnPaused(PauseEvent pauseEvent)
    {
        if (pauseEvent.IsPaused) ChangeToPauseState();
        else ChangeToUnPauseState();
    }

    public void ChangeToPauseState()
    {
        Time.TimeScale = 0f;
        _playerLevelService.PausePlayer();
    }

    public void ChangeToUnPauseState()
    {
        // Sets the scale to 1 outright, so a different scale in force before the pause does not
        // come back.
        Time.TimeScale = 1f;
        _playerLevelService.UnPausePlayer();
    }

    public void Dispose()
    {
        // The check keeps RemoveListener from running when Start never ran or Dispose is called
        // twice.
        if (_eventDispatcher.HasListener<PauseEvent>(PauseEvent.PAUSE, OnPaused))
            _eventDispatcher.RemoveListener<PauseEvent>(PauseEvent.PAUSE, OnPaused);
        GC.SuppressFinalize(this);
    }
}
