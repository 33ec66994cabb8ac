using Engine.Core;
using R3;

namespace Engine.Reactive;

/// <summary>
/// A System.TimeProvider over one of a world's clocks. Timers fire only when the frame loop ticks the provider, on
/// the main thread, in frame time; nothing here reads the wall clock.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    /// <summary>Ticks per second of <see cref="GetTimestamp"/>; R3 measures elapsed time with it.</summary>
    public const long Frequency = TimeSpan.TicksPerSecond;

    // A timer is due when the clock is within this many ticks of its due time, so sums of float frame deltas
    // (60 × 1/60 may land a hair below 1 s) do not slip a whole frame.
    private const long Tolerance = 10;

    private const int MaxFiringsPerTick = 1000;

    private readonly TimeState _time;
    private readonly List<EngineTimer> _timers = new(16);
    private bool _ticking;

    public EngineTimeProvider(TimeState time, GameClock clock)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        Clock = clock;
    }

    public GameClock Clock { get; }

    public override long TimestampFrequency => Frequency;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>The clock's seconds since the world started, in ticks of <see cref="Frequency"/>.</summary>
    public override long GetTimestamp() => (long)Math.Round(Seconds * Frequency);

    /// <summary>The clock's seconds since the world started.</summary>
    public double Seconds => Clock == GameClock.Scaled ? _time.FrameTime : _time.UnscaledTime;

    /// <summary>Game time as a point in time: the world's start is the Unix epoch.</summary>
    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(GetTimestamp());

    /// <summary>Timers created and not yet disposed.</summary>
    public int TimerCount => _timers.Count;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Remove(EngineTimer timer)
    {
        int at = _timers.IndexOf(timer);
        if (at < 0) return;
        if (_ticking) _timers[at] = null!; // compacted at the end of the tick
        else _timers.RemoveAt(at);
    }

    /// <summary>Fires every timer that is due on the clock; a periodic timer fires once for each period that passed.</summary>
    internal void Tick()
    {
        if (_ticking) throw new InvalidOperationException($"The {Clock} time provider was ticked from inside its own tick.");
        _ticking = true;
        try
        {
            long now = GetTimestamp();
            int count = _timers.Count;
            for (int i = 0; i < count; i++)
            {
                var timer = _timers[i];
                if (timer is null) continue;
                for (int fired = 0; fired < MaxFiringsPerTick && timer.IsDue(now, Tolerance); fired++)
                {
                    timer.AdvanceAfterFiring();
                    try
                    {
                        timer.Fire();
                    }
                    catch (Exception ex)
                    {
                        ObservableSystem.GetUnhandledExceptionHandler().Invoke(ex);
                    }
                }
            }
        }
        finally
        {
            _ticking = false;
            _timers.RemoveAll(static t => t is null);
        }
    }

    public override string ToString() => $"{Clock} game time ({Seconds:0.###} s)";
}
