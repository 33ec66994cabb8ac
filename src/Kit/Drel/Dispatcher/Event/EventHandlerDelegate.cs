namespace Drel.Dispatcher.Event;

/// <summary>A dispatcher listener for events of type T.</summary>
public delegate void EventHandlerDelegate<in T>(T gameEvent) where T : GameEvent;
