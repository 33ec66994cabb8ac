using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Swings a vector around its start value and settles back on it exactly: the offset is the punch times a decaying
/// envelope times a wave of <c>vibrato</c> half-swings; swings against the punch are scaled by the elasticity.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<object, Vector3> _get;
    private readonly Action<object, Vector3> _set;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(TweenRunner runner, object target, Func<object, Vector3> get, Action<object, Vector3> set,
        Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, target, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch swings at least once (vibrato 1 or more).");
        if (float.IsNaN(elasticity) || elasticity < 0f || elasticity > 1f)
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, "Elasticity is between 0 and 1.");
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = elasticity;
    }

    private protected override void OnStart() => _start = _get(Target!);

    private protected override void Render(float p, int loop, bool rewinding)
    {
        float e = Eased(p);
        if (e <= 0f || e >= 1f)
        {
            _set(Target!, _start);
            return;
        }
        float wave = MathF.Sin(MathF.PI * _vibrato * e);
        if (wave < 0f) wave *= _elasticity;
        _set(Target!, _start + _punch * (wave * (1f - e)));
    }
}
