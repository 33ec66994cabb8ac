/*
 * Holds the tuning of a stat that refills over time and the moment its refill may restart; the
 * stat's current value is kept by its owner. The owner calls Pause after a loss, then tests
 * CanRegenerate each frame and adds RegenDelta while it holds.
 */
using Engine.Serialization;

namespace Quorvel;

/// <summary>Settings of a regenerating stat and its regeneration clock.</summary>
[Serializable]
public class GenericStatData
{
    [SerializeField] private float m_InitialValue = 100f;
    [SerializeField] private bool m_RegenEnabled = true;
    [SerializeField] private float m_RegenPause = 2f;
    [SerializeField] private float m_RegenSpeed = 10f;

    [NonSerialized] private float m_NextRegenTime;
    [NonSerialized] private IGameClock m_Clock = GameClock.Engine;

    public float InitialValue { get => m_InitialValue; set => m_InitialValue = value; }
    public bool RegenEnabled { get => m_RegenEnabled; set => m_RegenEnabled = value; }

    /// <summary>Seconds after a decrease before regeneration resumes.</summary>
    public float RegenPause { get => m_RegenPause; set => m_RegenPause = value; }

    /// <summary>Per second.</summary>
    public float RegenSpeed { get => m_RegenSpeed; set => m_RegenSpeed = value; }

    public float NextRegenTime => m_NextRegenTime;

    public IGameClock Clock { get => m_Clock; set => m_Clock = value ?? GameClock.Engine; }

    public bool CanRegenerate => m_RegenEnabled && !IsPaused;

    public bool IsPaused => m_Clock.GameTime < m_NextRegenTime;

    public float RegenDelta => m_RegenSpeed * m_Clock.DeltaTime;

    /// <summary>
    /// Counts the whole wait from now, so a further loss pushes the moment back: with a pause of 2,
    /// a loss at time 10 blocks regeneration until 12.
    /// </summary>
    public void Pause() => m_NextRegenTime = m_Clock.GameTime + m_RegenPause;
}
