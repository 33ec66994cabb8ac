/*
 * Passes both arguments to the subscribed listeners in one synchronous call; a send with no
 * listeners does nothing.
 */
namespace Quorvel;

/// <summary>A broadcast with two arguments.</summary>
public class Message<T1, T2>
{
    private Action<T1, T2>? m_Callbacks;

    public void AddListener(Action<T1, T2> callback) => m_Callbacks += callback;

    public void RemoveListener(Action<T1, T2> callback) => m_Callbacks -= callback;

    public void Send(T1 message1, T2 message2) => m_Callbacks?.Invoke(message1, message2);
}
