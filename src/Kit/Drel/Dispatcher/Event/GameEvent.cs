namespace Drel.Dispatcher.Event;

/// <summary>A named notification delivered through the event dispatcher; subclasses add their payload.</summary>
public class GameEvent
{
    private readonly string _eventName;

    public GameEvent(string eventName)
    {
        _eventName = eventName;
    }

    public string EventName => _eventName;
}
