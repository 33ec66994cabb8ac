using Engine.Core;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>A virtual value from one number to another; <paramref name="onUpdate"/> receives each step's value.</summary>
    public static Tween To(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return new FloatTween(TweenRunner.Current, onUpdate, null, static (o, v) => ((Action<float>)o)(v), from, to, duration);
    }

    /// <summary>Calls the action after the given seconds (scaled unless <see cref="SetUpdate"/> says otherwise).</summary>
    public static Tween DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var tween = new DelayedCallTween(TweenRunner.Current, seconds);
        tween.OnComplete(action);
        return tween;
    }

    /// <summary>An empty sequence on the current world's runner.</summary>
    public static Sequence Sequence() => new(TweenRunner.Current);

    /// <summary>An empty sequence with room for <paramref name="capacity"/> tweens and callbacks before it grows.</summary>
    public static Sequence Sequence(int capacity) => new(TweenRunner.Current, capacity);

    /// <summary>
    /// An empty sequence like <see cref="Sequence(int)"/> whose storage, and that of its moves, scales and turns, is
    /// reused for later tweens once it is completed or killed and the runner has dropped it. For an owner that keeps
    /// only its <see cref="Tween.Handle"/> and no reference to it or to the tweens put into it; it plays on its own,
    /// never inside another sequence. Its tweens take kept storage when made inside <see cref="UseKeptStorage"/>.
    /// </summary>
    public static Sequence RecycledSequence(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        var runner = TweenRunner.Current;
        if (!runner.TakeKept(out Sequence? sequence)) return new Sequence(runner, capacity) { Recycles = true };
        sequence.Restart(capacity);
        return sequence;
    }

    /// <summary>
    /// Until the scope is disposed, the moves, scales and turns made on the current world come from storage kept for
    /// recycled sequences (given back by them, or made ahead by <see cref="TweenRunner.Reserve"/>): for laying out a
    /// <see cref="RecycledSequence"/>. Tweens made outside such a scope never take that storage.
    /// </summary>
    public static KeptStorageScope UseKeptStorage() => new(TweenRunner.Current);

    /// <summary>Kills the current world's active tweens of the target; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => TweenRunner.Current.KillTweensOf(target, complete);

    internal static TweenRunner RunnerOf(Component target) =>
        TweenRunner.For(target.IsAttached ? target.GameObject.World : World.Current);
}
