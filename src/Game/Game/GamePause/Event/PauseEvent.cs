using Drel.Dispatcher.Event;

namespace Game.GamePause.Event;

/// <summary>The game is to pause (true) or run again (false).</summary>
public class PauseEvent : GameEvent
{
    public const string PAUSE = "pause";

    public PauseEvent(bool paused) : base(PAUSE) => IsPaused = paused;

    public bool IsPaused { get; set; }
}
