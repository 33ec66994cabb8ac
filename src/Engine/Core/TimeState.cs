namespace Engine.Core;

/// <summary>The clocks of one world: scaled and unscaled frame time, the fixed physics step and the real clock.</summary>
public sealed class TimeState
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, whatever the phase.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start; inside a physics step, the fixed clock.</summary>
    public double Time => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest scaled frame time that physics catches up on; the rest is dropped.</summary>
    public float MaximumDeltaTime { get; set; } = 0.2f;

    /// <summary>0 pauses everything on scaled time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    public int FrameCount { get; private set; }

    /// <summary>Wall-clock seconds since the world started, as the host measures them.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 = as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float unscaledDelta, double realtime)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDeltaTime = unscaledDelta * _timeScale;
        FrameTime += FrameDeltaTime;
        RealtimeSinceStartup = realtime;
        FixedAccumulator += Math.Min(FrameDeltaTime, MaximumDeltaTime);
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
