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
    private readonly Flinch _flinch;

    public EnemyHealthHitController(EnemyHumanHealthController health, EnemyAnimationController animation, EnemyMoveController move)
        : this(health, animation, move, new Flinch())
    {
    }

    /// <summary>A life's hit reaction playing the enemy object's own <paramref name="flinch"/>, made once for the object.</summary>
    public EnemyHealthHitController(EnemyHumanHealthController health, EnemyAnimationController animation, EnemyMoveController move, Flinch flinch)
    {
        ArgumentNullException.ThrowIfNull(health);
        _enemyAnimationController = animation ?? throw new ArgumentNullException(nameof(animation));
        _enemyMoveController = move ?? throw new ArgumentNullException(nameof(move));
        _flinch = flinch ?? throw new ArgumentNullException(nameof(flinch));
        _onHealthChanged = health.OnHealthChanged.Subscribe(this, static (_, self) => self.OnHit());
    }

    public void Dispose()
    {
        _onHealthChanged.Dispose();
        _flinch.Kill(this);
    }

    private void OnHit()
    {
        // A moving enemy does not flinch.
        if (_enemyMoveController.IsMoving()) return;
        _flinch.Play(this);
    }

    /// <summary>
    /// The whole flinch in one tween, made once for an enemy object and played again at every hit of any of its lives;
    /// each half eases as a tween of its own: the weight rises 0 to 1 in the first, falls 1 to 0 in the second.
    /// </summary>
    public sealed class Flinch
    {
        private readonly Tween _tween;
        // The reaction whose hit plays the tween; none while it is still.
        private EnemyHealthHitController? _player;

        public Flinch()
        {
            _tween = Tween.To(0f, 1f, FULL_TIME_TO_HIT_ANIMATION, Render).SetEase(Ease.Linear);
            _tween.Kill();
        }

        internal void Play(EnemyHealthHitController player)
        {
            if (_player is not null) _tween.Kill();
            _player = player;
            _tween.Replay();
        }

        // Only the reaction that plays it stops it: a life that is over leaves the next one's flinch alone.
        internal void Kill(EnemyHealthHitController player)
        {
            if (!ReferenceEquals(_player, player)) return;
            _tween.Kill();
            _player = null;
        }

        private void Render(float p)
        {
            var weight = p < 0.5f
                ? Easing.Interpolate(Easing.Default, 0f, 1f, p * 2f)
                : Easing.Interpolate(Easing.Default, 1f, 0f, p * 2f - 1f);
            _player?._enemyAnimationController.SetHitWight(weight);
        }
    }
}
