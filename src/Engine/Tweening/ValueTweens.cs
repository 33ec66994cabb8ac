using System.Numerics;

namespace Engine.Tweening;

// The tween kinds read and write their target through static accessors, so creating one allocates only the tween.

internal sealed class Vector3Tween : Tween
{
    private Func<object, Vector3> _get = null!;
    private Action<object, Vector3> _set = null!;
    private Vector3 _end;
    private Vector3 _start;

    internal Vector3Tween(TweenRunner runner) : base(runner) { }

    /// <summary>A new tween, in kept storage when the runner has some, else in new storage set up the same way.</summary>
    public static Vector3Tween Make(TweenRunner runner, object target, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration)
    {
        if (!runner.TakeKept(out Vector3Tween? tween)) tween = new Vector3Tween(runner);
        tween.Reuse(target, duration);
        tween._get = get;
        tween._set = set;
        tween._end = end;
        tween._start = default;
        return tween;
    }

    private protected override void OnStart() => _start = _get(Target!);

    private protected override void Render(float p, int loop, bool rewinding) => _set(Target!, Vector3.Lerp(_start, _end, Eased(p)));
}

internal sealed class QuaternionTween : Tween
{
    private Func<object, Quaternion> _get = null!;
    private Action<object, Quaternion> _set = null!;
    private Quaternion _end;
    private Quaternion _start;

    internal QuaternionTween(TweenRunner runner) : base(runner) { }

    /// <summary>A new tween, in kept storage when the runner has some, else in new storage set up the same way.</summary>
    public static QuaternionTween Make(TweenRunner runner, object target, Func<object, Quaternion> get, Action<object, Quaternion> set, Quaternion end, float duration)
    {
        if (!runner.TakeKept(out QuaternionTween? tween)) tween = new QuaternionTween(runner);
        tween.Reuse(target, duration);
        tween._get = get;
        tween._set = set;
        tween._end = Quaternion.Normalize(end);
        tween._start = default;
        return tween;
    }

    private protected override void OnStart() => _start = _get(Target!);

    private protected override void Render(float p, int loop, bool rewinding)
    {
        float e = Eased(p);
        _set(Target!, e >= 1f ? _end : e <= 0f ? _start : Quaternion.Slerp(_start, _end, e));
    }
}

internal sealed class FloatTween : Tween
{
    private readonly Func<object, float>? _get;
    private readonly Action<object, float> _set;
    private readonly float _end;
    private float _start;

    /// <summary>With no getter the tween runs from <paramref name="from"/>; with one it reads its start at start.</summary>
    public FloatTween(TweenRunner runner, object target, Func<object, float>? get, Action<object, float> set, float from, float end, float duration)
        : base(runner, target, duration)
    {
        _get = get;
        _set = set;
        _start = from;
        _end = end;
    }

    private protected override void OnStart()
    {
        if (_get is not null) _start = _get(Target!);
    }

    private protected override void Render(float p, int loop, bool rewinding) => _set(Target!, Easing.Interpolate(Ease, _start, _end, p));
}

internal sealed class ColorTween : Tween
{
    private readonly Engine.Mathematics.Color _end;
    private Engine.Mathematics.Color _start;

    public ColorTween(TweenRunner runner, IColorTarget target, Engine.Mathematics.Color end, float duration) : base(runner, target, duration) => _end = end;

    private protected override void OnStart() => _start = ((IColorTarget)Target!).Color;

    private protected override void Render(float p, int loop, bool rewinding) => ((IColorTarget)Target!).Color = Engine.Mathematics.Color.LerpUnclamped(_start, _end, Eased(p));
}

/// <summary>A rotation by Euler angles about the target's own axes, added to the local rotation it had at start; whole turns are kept.</summary>
internal sealed class LocalRotateByTween : Tween
{
    private readonly Vector3 _euler;
    private Quaternion _start;

    public LocalRotateByTween(TweenRunner runner, Engine.Core.Transform target, Vector3 euler, float duration) : base(runner, target, duration) => _euler = euler;

    private protected override void OnStart() => _start = ((Engine.Core.Transform)Target!).LocalRotation;

    private protected override void Render(float p, int loop, bool rewinding) =>
        ((Engine.Core.Transform)Target!).LocalRotation = _start * Engine.Mathematics.Quat.Euler(_euler * Eased(p));
}

/// <summary>A timer: nothing is animated; its completion is the point.</summary>
internal sealed class DelayedCallTween : Tween
{
    public DelayedCallTween(TweenRunner runner, float seconds) : base(runner, null, seconds) => SetEase(Ease.Linear);

    private protected override void OnStart() { }

    private protected override void Render(float p, int loop, bool rewinding) { }
}
