/*
 * Delivers one argument synchronously to the listeners in the order they were added, without
 * recording a send time.
 */
namespace Quorvel;

/// <summary>A broadcast with one argument.</summary>
public class Message<T>
{
    private Action<T>? m_Callbacks;

    public void AddListener(Action<T> callback) => m_Callbacks += callback;

    public void RemoveListener(Action<T> callback) => m_Callbacks -= callback;

    public void Send(T message) => m_Callbacks?.Invoke(message);
}
