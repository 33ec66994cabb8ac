/*
 * Tracks an on/off state together with the value it was started with. TryStart and TryStop ask the
 * installed tryer and change nothing on a refusal, while ForceStart and ForceStop skip the
 * question. Each change sets the flag first, then runs the listeners through Activity.Notify, and
 * stamps the time last.
 */
namespace Quorvel;

/// <summary>An activity started with a parameter that its tryers see and that it keeps while active.</summary>
public class Activity<T>
{
    public delegate bool ActivityTryerDelegate(T parameter);

    private readonly IGameClock m_Clock;
    private readonly IFrameworkLog m_Log;
    private ActivityTryerDelegate[] m_StartTryers = [];
    private ActivityTryerDelegate[] m_StopTryers = [];
    private readonly ListenerList<Action> m_StartCallbacks = new();
    private readonly ListenerList<Action> m_StopCallbacks = new();
    private bool m_Active;
    /// <summary>
    /// Not cleared on stop, so stop listeners and later readers still see the value of the last
    /// start; before the first start it is default(T).
    /// </summary>
    private T m_Parameter = default!;

    public Activity(IGameClock? clock = null, IFrameworkLog? log = null)
    {
        m_Clock = clock ?? GameClock.Engine;
        m_Log = log ?? FrameworkLog.Engine;
    }

    public bool Active => m_Active;

    public T Parameter => m_Parameter;

    public float LastStartTime { get; private set; }

    public float LastEndTime { get; private set; }

    public void SetStartTryer(ActivityTryerDelegate tryer) => m_StartTryers = [tryer ?? throw new ArgumentNullException(nameof(tryer))];

    public void SetStopTryer(ActivityTryerDelegate tryer) => m_StopTryers = [tryer ?? throw new ArgumentNullException(nameof(tryer))];

    public void AddStartListener(Action listener) => m_StartCallbacks.Add(listener);

    public void RemoveStartListener(Action listener) => m_StartCallbacks.Remove(listener);

    public void AddStopListener(Action listener) => m_StopCallbacks.Add(listener);

    public void RemoveStopListener(Action listener) => m_StopCallbacks.Remove(listener);

    public bool TryStart(T parameter)
    {
        // There is no bypass as in Activity: an active one must stop before it can take a new
        // parameter.
        if (m_Active) return false;
        var tryers = m_StartTryers;
        if (tryers.Length == 0)
        {
            m_Log.Warning(Activity.NoTryerWarning);
            return false;
        }
        foreach (var tryer in tryers)
            if (!tryer(parameter)) return false;
        m_Active = true;
        // Stored after approval but before the listeners run, so a start listener can read
        // Parameter, while a tryer reading it still sees the previous one.
        m_Parameter = parameter;
        NotifyStart();
        return true;
    }

    /// <summary>Asks the stop tryers with the parameter of the start; fails silently without one.</summary>
    public bool TryStop()
    {
        var tryers = m_StopTryers;
        if (!m_Active || tryers.Length == 0) return false;
        foreach (var tryer in tryers)
            if (!tryer(m_Parameter)) return false;
        m_Active = false;
        NotifyStop();
        return true;
    }

    public void ForceStart(T parameter)
    {
        if (m_Active) return;
        m_Active = true;
        m_Parameter = parameter;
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
        // Notify returns false for an empty list, so a start that nobody listens to leaves
        // LastStartTime as it was.
        if (Activity.Notify(m_StartCallbacks)) LastStartTime = m_Clock.GameTime;
    }

    private void NotifyStop()
    {
        if (Activity.Notify(m_StopCallbacks)) LastEndTime = m_Clock.GameTime;
    }
}
