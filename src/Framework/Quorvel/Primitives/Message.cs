namespace Quorvel;

/// <summary>A broadcast without arguments that remembers the game time of its last send that reached a listener.</summary>
public class Message
{
    private readonly IGameClock m_Clock;
    private Action? m_Callbacks;
    private float m_CallTime;

    public Message(IGameClock? clock = null) => m_Clock = clock ?? GameClock.Engine;

    public float LastCallTime => m_CallTime;

    public void AddListener(Action callback) => m_Callbacks += callback;

    public void RemoveListener(Action callback) => m_Callbacks -= callback;

    public void Send()
    {
        var callbacks = m_Callbacks;
        if (callbacks is null) return;
        m_CallTime = m_Clock.GameTime;
        callbacks();
    }
}
