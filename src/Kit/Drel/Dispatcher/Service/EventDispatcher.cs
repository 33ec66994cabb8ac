using System.Reflection;
using Drel.Dispatcher.Error;
using Drel.Dispatcher.Event;

namespace Drel.Dispatcher.Service;

/// <summary>
/// The game's synchronous publish/subscribe bus: listeners run in registration order, before Dispatch returns.
/// A listener added during a pass runs later in that pass; a listener removed during a pass does not shift the
/// ones after it, so none of them is skipped.
/// </summary>
public class EventDispatcher
{
    private readonly Dictionary<string, ListenerList> _events = new(StringComparer.Ordinal);

    public void AddListener<T>(string eventName, EventHandlerDelegate<T> callBack) where T : GameEvent
    {
        ArgumentNullException.ThrowIfNull(callBack);
        if (!_events.TryGetValue(eventName, out var list))
        {
            list = new ListenerList();
            _events.Add(eventName, list);
        }
        list.Items.Add(callBack);
    }

    public void RemoveListener<T>(string eventName, EventHandlerDelegate<T> callBack) where T : GameEvent
    {
        if (!_events.TryGetValue(eventName, out var list)) throw NotRegistered();
        int index = list.IndexOf(callBack);
        if (index < 0) throw NotRegistered();
        list.RemoveAt(index);
    }

    public bool HasListener<T>(string eventName, EventHandlerDelegate<T> callBack) where T : GameEvent =>
        _events.TryGetValue(eventName, out var list) && list.IndexOf(callBack) >= 0;

    public void Dispatch<T>(T gameEvent) where T : GameEvent
    {
        if (!_events.TryGetValue(gameEvent.EventName, out var list)) return;
        var pass = list.RentPass();
        try
        {
            object?[]? args = null;
            for (pass.Index = 0; pass.Index < list.Items.Count; pass.Index++)
            {
                var listener = list.Items[pass.Index];
                // A listener of this event type is called directly: the late-bound call built reflection data and an
                // invoke stub the first time each listener heard an event. Its failure is reported as that call's was.
                if (listener is EventHandlerDelegate<T> typed)
                {
                    try
                    {
                        typed(gameEvent);
                    }
                    catch (Exception ex)
                    {
                        throw new TargetInvocationException(ex);
                    }
                    continue;
                }
                // Late-bound on purpose: a listener of another event type fails with an argument error here.
                listener.DynamicInvoke(args ??= [gameEvent]);
            }
        }
        finally
        {
            list.ReturnPass(pass);
        }
    }

    private static DispatcherException NotRegistered() => new("Listner are removed or not registrated");

    private sealed class Pass
    {
        public int Index;
    }

    private sealed class ListenerList
    {
        public readonly List<Delegate> Items = new();
        public readonly List<Pass> Passes = new(1);
        // One pass made with the list, as its listeners are added, rather than at its first dispatch in play.
        private readonly Stack<Pass> _spare = new([new Pass()]);

        public Pass RentPass()
        {
            var pass = _spare.Count > 0 ? _spare.Pop() : new Pass();
            Passes.Add(pass);
            return pass;
        }

        public void ReturnPass(Pass pass)
        {
            Passes.Remove(pass);
            _spare.Push(pass);
        }

        // Equal = same method on the same target, whatever the declared delegate type.
        public int IndexOf(Delegate callBack)
        {
            for (int i = 0; i < Items.Count; i++)
            {
                var d = Items[i];
                // The target first: reading a delegate's method builds reflection data the first time, every time
                // a listener is looked up with a new delegate.
                if (!ReferenceEquals(d.Target, callBack.Target)) continue;
                if (d.GetType() == callBack.GetType() ? d.Equals(callBack) : d.Method == callBack.Method) return i;
            }
            return -1;
        }

        public void RemoveAt(int index)
        {
            Items.RemoveAt(index);
            foreach (var pass in Passes)
                if (index <= pass.Index) pass.Index--;
        }
    }
}
