using R3;

namespace Engine.Reactive;

/// <summary>
/// Streams of a value type run code the runtime compiles for that type alone, at the first value delivered; a level
/// that delivers its first such value in play (a first hit, a first death) pays for it in that frame. A round trip on
/// a throwaway subject behind the loading screen pays it there instead.
/// </summary>
public static class StreamWarmUp
{
    /// <summary>Delivers one value to the subscriber forms the game uses (no state, one object, two objects), then unsubscribes them.</summary>
    public static void Deliver<T>(T sample)
    {
        using var subject = new Subject<T>();
        var plain = subject.Subscribe(static _ => { });
        var withState = subject.Subscribe(subject, static (_, _) => { });
        var withPair = subject.Subscribe((subject, subject), static (_, _) => { });
        subject.OnNext(sample);
        withPair.Dispose();
        withState.Dispose();
        plain.Dispose();
    }
}
