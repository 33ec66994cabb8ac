using Drel.Dispatcher.Event;

namespace Game.Level.Event;

/// <summary>A level started or finished; no payload.</summary>
public class LevelEvent : GameEvent
{
    public const string LEVEL_STARTED = "levelStarted";
    public const string LEVEL_FINISHED = "levelFinished";

    public LevelEvent(string eventName) : base(eventName)
    {
    }
}
