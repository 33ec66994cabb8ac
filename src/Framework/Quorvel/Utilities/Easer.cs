namespace Quorvel;

/// <summary>Runs one easing curve over a duration, step by step.</summary>
public class Easer
{
    private float m_Time;
    private float m_Duration;
    private Easings.Function m_Function;
    private float m_Speed;

    public Easer(Easings.Function function, float duration)
    {
        m_Function = function;
        Duration = duration;
    }

    public float InterpolatedValue { get; set; }

    public Easings.Function Function
    {
        get => m_Function;
        set => m_Function = value;
    }

    /// <summary>Seconds from start to end; 0 makes every update land on the end of the curve.</summary>
    public float Duration
    {
        get => m_Duration;
        set
        {
            if (float.IsNaN(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "An easing duration is a number of seconds, 0 or more.");
            m_Duration = value;
            m_Speed = value > 0f ? 1f / value : float.PositiveInfinity;
        }
    }

    /// <summary>Progress 0..1.</summary>
    public float Progress => m_Time;

    public void Reset()
    {
        InterpolatedValue = 0f;
        m_Time = 0f;
    }

    public float Update(float deltaTime)
    {
        // An infinite speed times a zero step has no value; a zero-length ease is simply done.
        float next = float.IsPositiveInfinity(m_Speed) ? 1f : m_Time + m_Speed * deltaTime;
        m_Time = float.IsNaN(next) ? m_Time : Math.Clamp(next, 0f, 1f);
        InterpolatedValue = Easings.Interpolate(m_Time, m_Function);
        return InterpolatedValue;
    }
}
