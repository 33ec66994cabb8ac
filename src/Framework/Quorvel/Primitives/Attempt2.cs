/*
 * Asks the tryer with both arguments, and on approval calls the listeners with the same two before
 * recording the game time.
 */
namespace Quorvel;

/// <summary>A one-shot action with two arguments. Without a tryer it always fails.</summary>
public class Attempt<T1, T2>
{
    public delegate bool GenericTryerDelegate(T1 arg1, T2 arg2);

    private readonly IGameClock m_Clock;
    private GenericTryerDelegate? m_Tryer;
    private Action<T1, T2>? m_Listeners;
    private float m_LastExecutionTime;

    public Attempt(IGameClock? clock = null) => m_Clock = clock ?? GameClock.Engine;

    public float LastExecutionTime => m_LastExecutionTime;

    /// <summary>
    /// Installing null makes every Try fail again.
    /// </summary>
    public void SetTryer(GenericTryerDelegate? tryer) => m_Tryer = tryer;

    public void AddListener(Action<T1, T2> listener) => m_Listeners += listener;

    public void RemoveListener(Action<T1, T2> listener) => m_Listeners -= listener;

    public bool Try(T1 arg1, T2 arg2)
    {
        if (m_Tryer is null || !m_Tryer(arg1, arg2)) return false;
        var listeners = m_Listeners;
        if (listeners is not null)
        {
            listeners(arg1, arg2);
            // Reached only when there is a listener; one that reads LastExecutionTime during the
            // call sees the time of the previous execution.
            m_LastExecutionTime = m_Clock.GameTime;
        }
        return true;
    }
}
