namespace Quorvel;

/// <summary>A one-shot action with one argument. Without a tryer it always fails: someone must own the rule.</summary>
public class Attempt<T>
{
    public delegate bool GenericTryerDelegate(T arg);

    private readonly IGameClock m_Clock;
    private GenericTryerDelegate? m_Tryer;
    private Action<T>? m_Listeners;
    private float m_LastExecutionTime;

    public Attempt(IGameClock? clock = null) => m_Clock = clock ?? GameClock.Engine;

    public float LastExecutionTime => m_LastExecutionTime;

    public void SetTryer(GenericTryerDelegate? tryer) => m_Tryer = tryer;

    public void AddListener(Action<T> listener) => m_Listeners += listener;

    public void RemoveListener(Action<T> listener) => m_Listeners -= listener;

    /// <remarks>Structs are passed by value: a tryer that edits its copy does not change what the listeners get.</remarks>
    public bool Try(T arg)
    {
        if (m_Tryer is null || !m_Tryer(arg)) return false;
        var listeners = m_Listeners;
        if (listeners is not null)
        {
            listeners(arg);
            m_LastExecutionTime = m_Clock.GameTime;
        }
        return true;
    }
}
