using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>The tween kinds: transforms, colour, alpha and fill targets. Each starts on the runner's next tick.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, position, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, localPosition, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        QuaternionTween.Make(Tween.RunnerOf(transform), transform, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, rotation, duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        QuaternionTween.Make(Tween.RunnerOf(transform), transform, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, localRotation, duration);

    /// <summary>Rotates by Euler degrees about the transform's own axes, added to its local rotation at start; (0, 0, 360) is a full spin.</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new LocalRotateByTween(Tween.RunnerOf(transform), transform, eulerDegrees, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, localScale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Swings the local scale by the punch and back, <paramref name="vibrato"/> half-swings, ending exactly where it started.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Tween.RunnerOf(transform), transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local position by the punch and back, ending exactly where it started.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Tween.RunnerOf(transform), transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, punch, duration, vibrato, elasticity);

    public static Tween ColorTo(this IColorTarget target, Engine.Mathematics.Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ColorTween(RunnerOf(target), target, color, duration);
    }

    /// <summary>Fades the opacity (of a colour target: its colour's alpha, red, green and blue untouched).</summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(RunnerOf(target), target, static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v, 0f, alpha, duration);
    }

    public static Tween FillTo(this IFillTarget target, float fillAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(RunnerOf(target), target, static o => ((IFillTarget)o).FillAmount, static (o, v) => ((IFillTarget)o).FillAmount = v, 0f, fillAmount, duration);
    }

    /// <summary>Kills the active tweens animating this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.RunnerOf(transform).KillTweensOf(transform, complete);

    /// <summary>Kills the active tweens animating this object's transform; returns how many.</summary>
    public static int KillTweens(this GameObject gameObject, bool complete = false) => gameObject.Transform.KillTweens(complete);

    // Canvas components are components; other targets run on the current world.
    private static TweenRunner RunnerOf(object target) => target is Component c ? Tween.RunnerOf(c) : TweenRunner.Current;
}
