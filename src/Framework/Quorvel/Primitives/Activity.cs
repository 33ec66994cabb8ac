namespace Quorvel;

/// <summary>
/// A state that is on or off. Requests go through the tryers that the rule's owner installs; start and stop
/// listeners hear of every change. The flag changes before the listeners run, the timestamps after them.
/// </summary>
public class Activity
{
    internal const string NoTryerWarning =
        "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start).";

    private readonly IGameClock m_Clock;
    private readonly IFrameworkLog m_Log;

    // Replaced, never edited, so a tryer that installs another while being asked cannot upset the running pass.
    private TryerDelegate[] m_StartTryers = [];
    private TryerDelegate[] m_StopTryers = [];
    private readonly ListenerList<Action> m_StartCallbacks = new();
    private readonly ListenerList<Action> m_StopCallbacks = new();
    private bool m_Active;

    public Activity(IGameClock? clock = null, IFrameworkLog? log = null)
    {
        m_Clock = clock ?? GameClock.Engine;
        m_Log = log ?? FrameworkLog.Engine;
    }

    public bool Active => m_Active;

    public float LastStartTime { get; private set; }

    public float LastEndTime { get; private set; }

    public void SetStartTryer(TryerDelegate tryer) => m_StartTryers = [tryer ?? throw new ArgumentNullException(nameof(tryer))];

    public void SetStopTryer(TryerDelegate tryer) => m_StopTryers = [tryer ?? throw new ArgumentNullException(nameof(tryer))];

    public void AddStartListener(Action listener) => m_StartCallbacks.Add(listener);

    public void RemoveStartListener(Action listener) => m_StartCallbacks.Remove(listener);

    public void AddStopListener(Action listener) => m_StopCallbacks.Add(listener);

    public void RemoveStopListener(Action listener) => m_StopCallbacks.Remove(listener);

    /// <summary>Asks the start tryers; with <paramref name="bypassState"/> an active activity is asked and started again.</summary>
    public bool TryStart(bool bypassState = false)
    {
        if (m_Active && !bypassState) return false;
        var tryers = m_StartTryers;
        if (tryers.Length == 0)
        {
            m_Log.Warning(NoTryerWarning);
            return false;
        }
        foreach (var tryer in tryers)
            if (!tryer()) return false;
        m_Active = true;
        NotifyStart();
        return true;
    }

    /// <summary>Asks the stop tryers; without one the activity cannot be stopped this way (and no one is told).</summary>
    public bool TryStop()
    {
        var tryers = m_StopTryers;
        if (!m_Active || tryers.Length == 0) return false;
        foreach (var tryer in tryers)
            if (!tryer()) return false;
        m_Active = false;
        NotifyStop();
        return true;
    }

    public void ForceStart()
    {
        if (m_Active) return;
        m_Active = true;
        NotifyStart();
    }

    public void ForceStop()
    {
        if (!m_Active) return;
        m_Active = false;
        NotifyStop();
    }

    private void NotifyStart()
    {
        if (Notify(m_StartCallbacks)) LastStartTime = m_Clock.GameTime;
    }

    private void NotifyStop()
    {
        if (Notify(m_StopCallbacks)) LastEndTime = m_Clock.GameTime;
    }

    // False when there was no listener to call.
    internal static bool Notify(ListenerList<Action> listeners)
    {
        if (listeners.Count == 0) return false;
        if (listeners.Single is { } single)
        {
            single();
            return true;
        }
        var items = listeners.Enter(out int count);
        try
        {
            for (int i = 0; i < count; i++) items[i]!();
        }
        finally
        {
            listeners.Exit(items);
        }
        return true;
    }
}
