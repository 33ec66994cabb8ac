/*
 * Hands three arguments to the listeners; delegates are immutable, so one removed during a send is
 * still called in that send.
 */
namespace Quorvel;

/// <summary>A broadcast with three arguments.</summary>
public class Message<T1, T2, T3>
{
    private Action<T1, T2, T3>? m_Callbacks;

    public void AddListener(Action<T1, T2, T3> callback) => m_Callbacks += callback;

    public void RemoveListener(Action<T1, T2, T3> callback) => m_Callbacks -= callback;

    public void Send(T1 message1, T2 message2, T3 message3) => m_Callbacks?.Invoke(message1, message2, message3);
}
