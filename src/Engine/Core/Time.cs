namespace Engine.Core;

/// <summary>Static access to the running world's clocks (see <see cref="TimeState"/> for the exact clocks in double precision).</summary>
public static class Time
{
    private static TimeState State => World.Current.Time;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => State.FixedDeltaTime; set => State.FixedDeltaTime = value; }

    /// <summary>Scaled seconds since start (the fixed clock inside a physics step).</summary>
    public static float GameTime => (float)State.Time;

    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float FixedTime => (float)State.FixedTime;
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    public static int FrameCount => State.FrameCount;
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;
    public static int TargetFrameRate { get => State.TargetFrameRate; set => State.TargetFrameRate = value; }
}
