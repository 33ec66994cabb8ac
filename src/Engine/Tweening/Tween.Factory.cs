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

    /// <summary>Kills the current world's active tweens of the target; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => TweenRunner.Current.KillTweensOf(target, complete);

    internal static TweenRunner RunnerOf(Component target) =>
        TweenRunner.For(target.IsAttached ? target.GameObject.World : World.Current);
}
