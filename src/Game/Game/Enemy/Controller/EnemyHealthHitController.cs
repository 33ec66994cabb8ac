using Engine.Tweening;
using Game.Enemy.Controller.Health;
using R3;

namespace Game.Enemy.Controller;

/// <summary>The flinch of a standing enemy on every hit: the hit layer's weight rises and falls in half a second.</summary>
public class EnemyHealthHitController : IDisposable
{
    public const float FULL_TIME_TO_HIT_ANIMATION = 0.5f;

    private readonly EnemyAnimationController _enemyAnimationController;
    private readonly EnemyMoveController _enemyMoveController;
    private readonly IDisposable _onHealthChanged;
    // The whole flinch in one tween, made once for the life and played again at every hit; each half eases as a
    // tween of its own: the weight rises 0 to 1 in the first, falls 1 to 0 in the second.
    private readonly Tween _flinch;
    private bool _flinching;

    public EnemyHealthHitController(EnemyHumanHealthController health, EnemyAnimationController animation, EnemyMoveController move)
    {
        ArgumentNullException.ThrowIfNull(health);
        _enemyAnimationController = animation ?? throw new ArgumentNullException(nameof(animation));
        _enemyMoveController = move ?? throw new ArgumentNullException(nameof(move));
        _flinch = Tween.To(0f, 1f, FULL_TIME_TO_HIT_ANIMATION, RenderFlinch).SetEase(Ease.Linear);
        _flinch.Kill();
        _onHealthChanged = health.OnHealthChanged.Subscribe(this, static (_, self) => self.OnHit());
    }

    public void Dispose()
    {
        _onHealthChanged.Dispose();
        KillFlinch();
    }

    private void OnHit()
    {
        // A moving enemy does not flinch.
        if (_enemyMoveController.IsMoving()) return;
        KillFlinch();
        _flinch.Replay();
        _flinching = true;
    }

    private void RenderFlinch(float p)
    {
        var weight = p < 0.5f
            ? Easing.Interpolate(Easing.Default, 0f, 1f, p * 2f)
            : Easing.Interpolate(Easing.Default, 1f, 0f, p * 2f - 1f);
        _enemyAnimationController.SetHitWight(weight);
    }

    private void KillFlinch()
    {
        if (_flinching) _flinch.Kill();
        _flinching = false;
    }
}
