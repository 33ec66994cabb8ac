using R3;

namespace Engine.Reactive;

/// <summary>Streams on the current world's clocks (see <see cref="EngineReactive"/>); no process-wide state involved.</summary>
public static class GameObservable
{
    /// <summary>Emits once per frame in the update phase.</summary>
    public static Observable<Unit> EveryUpdate() => Observable.EveryUpdate(EngineReactive.Current.UpdateFrames);

    /// <summary>Emits once per physics step; none while time is stopped.</summary>
    public static Observable<Unit> EveryFixedUpdate() => Observable.EveryUpdate(EngineReactive.Current.FixedFrames);

    /// <summary>Emits every period of game time, first after one period.</summary>
    public static Observable<Unit> Interval(float seconds, bool scaled = true) =>
        Observable.Interval(ToSpan(seconds, nameof(seconds)), EngineReactive.Current.TimeFor(scaled));

    /// <summary>Emits once after the given game time, then completes.</summary>
    public static Observable<Unit> Timer(float seconds, bool scaled = true) =>
        Observable.Timer(ToSpan(seconds, nameof(seconds)), EngineReactive.Current.TimeFor(scaled));

    private static TimeSpan ToSpan(float seconds, string name)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Expected a finite number of seconds, zero or more.");
        return TimeSpan.FromSeconds(seconds);
    }
}
