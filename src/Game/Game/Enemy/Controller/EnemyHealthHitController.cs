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
    private Sequence? _sequenceChangeWight;

    public EnemyHealthHitController(EnemyHumanHealthController health, EnemyAnimationController animation, EnemyMoveController move)
    {
        ArgumentNullException.ThrowIfNull(health);
        _enemyAnimationController = animation ?? throw new ArgumentNullException(nameof(animation));
        _enemyMoveController = move ?? throw new ArgumentNullException(nameof(move));
        _onHealthChanged = health.OnHealthChanged.Subscribe(_ => OnHit());
    }

    public void Dispose()
    {
        _onHealthChanged.Dispose();
        KillSequence();
    }

    private void OnHit()
    {
        // A moving enemy does not flinch.
        if (_enemyMoveController.IsMoving()) return;
        KillSequence();
        const float half = FULL_TIME_TO_HIT_ANIMATION / 2f;
        var animation = _enemyAnimationController;
        _sequenceChangeWight = Tween.Sequence()
            .Append(Tween.To(0f, 1f, half, animation.SetHitWight))
            .Append(Tween.To(1f, 0f, half, animation.SetHitWight));
    }

    private void KillSequence()
    {
        _sequenceChangeWight?.Kill();
        _sequenceChangeWight = null;
    }
}
