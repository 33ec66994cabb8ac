using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>The tween kinds: transforms, colour, alpha and fill targets. Each starts on the runner's next tick.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, Access.Position, Access.SetPosition, position, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, Access.LocalPosition, Access.SetLocalPosition, localPosition, duration);

    /// <summary>Turns to a world rotation along the shortest arc.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        QuaternionTween.Make(Tween.RunnerOf(transform), transform, Access.Rotation, Access.SetRotation, rotation, duration);

    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        QuaternionTween.Make(Tween.RunnerOf(transform), transform, Access.LocalRotation, Access.SetLocalRotation, localRotation, duration);

    /// <summary>Rotates by Euler degrees about the transform's own axes, added to its local rotation at start; (0, 0, 360) is a full spin.</summary>
    public static Tween LocalRotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new LocalRotateByTween(Tween.RunnerOf(transform), transform, eulerDegrees, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Vector3Tween.Make(Tween.RunnerOf(transform), transform, Access.LocalScale, Access.SetLocalScale, localScale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Swings the local scale by the punch and back, <paramref name="vibrato"/> half-swings, ending exactly where it started.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Tween.RunnerOf(transform), transform, Access.LocalScale, Access.SetLocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local position by the punch and back, ending exactly where it started.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(Tween.RunnerOf(transform), transform, Access.LocalPosition, Access.SetLocalPosition, punch, duration, vibrato, elasticity);

    public static Tween ColorTo(this IColorTarget target, Engine.Mathematics.Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ColorTween(RunnerOf(target), target, color, duration);
    }

    /// <summary>Fades the opacity (of a colour target: its colour's alpha, red, green and blue untouched).</summary>
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(RunnerOf(target), target, Access.Alpha, Access.SetAlpha, 0f, alpha, duration);
    }

    public static Tween FillTo(this IFillTarget target, float fillAmount, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new FloatTween(RunnerOf(target), target, Access.Fill, Access.SetFill, 0f, fillAmount, duration);
    }

    /// <summary>Kills the active tweens animating this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.RunnerOf(transform).KillTweensOf(transform, complete);

    /// <summary>Kills the active tweens animating this object's transform; returns how many.</summary>
    public static int KillTweens(this GameObject gameObject, bool complete = false) => gameObject.Transform.KillTweens(complete);

    /// <summary>Makes every kind's target accessors now, so that no first tween of a kind makes its own in the middle of play.</summary>
    internal static void PrepareAccessors() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Access).TypeHandle);

    // Every accessor made at once (ahead, or at the first tween of any kind), not a pair at the first tween of each.
    private static class Access
    {
        public static readonly Func<object, Vector3> Position = static o => ((Transform)o).Position;
        public static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
        public static readonly Func<object, Vector3> LocalPosition = static o => ((Transform)o).LocalPosition;
        public static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;
        public static readonly Func<object, Quaternion> Rotation = static o => ((Transform)o).Rotation;
        public static readonly Action<object, Quaternion> SetRotation = static (o, v) => ((Transform)o).Rotation = v;
        public static readonly Func<object, Quaternion> LocalRotation = static o => ((Transform)o).LocalRotation;
        public static readonly Action<object, Quaternion> SetLocalRotation = static (o, v) => ((Transform)o).LocalRotation = v;
        public static readonly Func<object, Vector3> LocalScale = static o => ((Transform)o).LocalScale;
        public static readonly Action<object, Vector3> SetLocalScale = static (o, v) => ((Transform)o).LocalScale = v;
        public static readonly Func<object, float> Alpha = static o => ((IAlphaTarget)o).Alpha;
        public static readonly Action<object, float> SetAlpha = static (o, v) => ((IAlphaTarget)o).Alpha = v;
        public static readonly Func<object, float> Fill = static o => ((IFillTarget)o).FillAmount;
        public static readonly Action<object, float> SetFill = static (o, v) => ((IFillTarget)o).FillAmount = v;
    }

    // Canvas components are components; other targets run on the current world.
    private static TweenRunner RunnerOf(object target) => target is Component c ? Tween.RunnerOf(c) : TweenRunner.Current;
}
