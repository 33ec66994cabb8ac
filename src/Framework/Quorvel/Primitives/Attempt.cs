namespace Quorvel;

/// <summary>A one-shot action: one tryer decides and performs it, listeners react afterwards. Without a tryer it always succeeds.</summary>
public class Attempt
{
    private readonly IGameClock m_Clock;
    private TryerDelegate? m_Tryer;
    private Action? m_Listeners;
    private float m_LastExecutionTime;

    public Attempt(IGameClock? clock = null) => m_Clock = clock ?? GameClock.Engine;

    public float LastExecutionTime => m_LastExecutionTime;

    public void SetTryer(TryerDelegate? tryer) => m_Tryer = tryer;

    public void AddListener(Action listener) => m_Listeners += listener;

    public void RemoveListener(Action listener) => m_Listeners -= listener;

    public bool Try()
    {
        if (m_Tryer is not null && !m_Tryer()) return false;
        var listeners = m_Listeners;
        if (listeners is not null)
        {
            listeners();
            m_LastExecutionTime = m_Clock.GameTime;
        }
        return true;
    }
}
