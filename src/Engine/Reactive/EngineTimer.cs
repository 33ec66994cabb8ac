/*
 * Holds one timer's callback, due time and period, and leaves it to the owning provider to ask and
 * fire. For each firing the provider calls IsDue, AdvanceAfterFiring and Fire in that order, so a
 * Change or Dispose made inside the callback has the last word. A null callback marks the timer as
 * disposed.
 */
namespace Engine.Reactive;

/// <summary>A timer of an <see cref="EngineTimeProvider"/>: due times are in the provider's clock ticks.</summary>
internal sealed class EngineTimer : ITimer
{
    private const long Never = long.MaxValue;

    private readonly EngineTimeProvider _owner;
    private TimerCallback? _callback;
    private readonly object? _state;
    private long _due = Never;
    private long _period; // 0 = fires once

    public EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state)
    {
        _owner = owner;
        _callback = callback;
        _state = state;
    }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_callback is null) return false;
        if (dueTime < TimeSpan.Zero && dueTime != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(dueTime), dueTime, "A timer's due time is zero or more, or infinite.");
        if (period < TimeSpan.Zero && period != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(period), period, "A timer's period is zero or more, or infinite.");
        // Zero and infinite periods both end up as 0, which means a single firing.
        _period = period == Timeout.InfiniteTimeSpan ? 0 : ToTicks(period);
        _due = dueTime == Timeout.InfiniteTimeSpan ? Never : _owner.GetTimestamp() + ToTicks(dueTime);
        return true;
    }

    private static long ToTicks(TimeSpan span) => span.Ticks * EngineTimeProvider.Frequency / TimeSpan.TicksPerSecond;

    /// <summary>
    /// With a tolerance of 10, a timer due at 1000 fires from 990 on.
    /// </summary>
    internal bool IsDue(long now, long tolerance) => _callback is not null && _due != Never && now + tolerance >= _due;

    /// <summary>
    /// Stepping from the old due time instead of from now avoids drift: due 100, period 100 and a
    /// tick at 250 fire twice and leave 300.
    /// </summary>
    internal void AdvanceAfterFiring() => _due = _period > 0 ? _due + _period : Never;

    internal void Fire() => _callback?.Invoke(_state);

    public void Dispose()
    {
        if (_callback is null) return;
        _callback = null;
        _owner.Remove(this);
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
