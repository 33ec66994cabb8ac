using Game.Enemy.Controller.HitBox;
using Game.Enemy.Descriptor;
using Quorvel;
using R3;
using static Game.Enemy.Controller.HitBox.EnemyHumanHitBoxController;

namespace Game.Enemy.Controller.Health;

/// <summary>
/// One life's health of a human enemy over its hit boxes: the history of hit parts, and streams for the health,
/// the death, every accepted hit and the run-from-damage threshold.
/// </summary>
public class EnemyHumanHealthController : IDisposable
{
    private readonly Subject<float> _healthChanged = new();
    private readonly Subject<DamageInfo> _onDead = new();
    private readonly Subject<BodyPartDamageModel> _bodyPartDamaged = new();
    private readonly Subject<Unit> _deltaHealthChanged = new();
    private readonly EnemyDescriptor _enemyDescriptor;
    // The hit-box subscriptions, chained through their own observers: a life needs no list to hold them.
    private HitBoxObserver? _hitBoxSubscriptions;
    // Only the last hit part of the history is ever asked for.
    private bool _hasDamagedPart;
    private BodyPart _lastDamagedPart;
    private float _deltaChangeHealth;

    public EnemyHumanHealthController(EnemyDescriptor enemyDescriptor, IReadOnlyList<EnemyHumanHitBoxController> hitBoxes)
    {
        _enemyDescriptor = enemyDescriptor ?? throw new ArgumentNullException(nameof(enemyDescriptor));
        ArgumentNullException.ThrowIfNull(hitBoxes);
        CurrentHealth = MaxHealth = enemyDescriptor.Health;
        // By index: a foreach over the list interface would make an enumerator.
        for (int i = 0; i < hitBoxes.Count; i++)
        {
            var observer = new HitBoxObserver(this, _hitBoxSubscriptions);
            hitBoxes[i].OnDamaged.Subscribe(observer);
            _hitBoxSubscriptions = observer;
        }
    }

    public Observable<float> OnHealthChanged => _healthChanged;

    public Observable<DamageInfo> OnDead => _onDead;

    /// <summary>Emitted once the accumulated health change reaches the descriptor's run threshold.</summary>
    public Observable<Unit> OnDeltaHealthChanged => _deltaHealthChanged;

    /// <summary>Every accepted hit, before it changes the health.</summary>
    public Observable<BodyPartDamageModel> OnBodyPartDamaged => _bodyPartDamaged;

    public float CurrentHealth { get; private set; }

    public float MaxHealth { get; private set; }

    public bool IsDead { get; private set; }

    public void ApplyHealthModifier(float modifier)
    {
        CurrentHealth *= modifier;
        MaxHealth *= modifier;
    }

    public bool HasDamageBodyPart() => _hasDamagedPart;

    public BodyPart GetLastDamagedPart()
    {
        if (!_hasDamagedPart)
            throw new InvalidOperationException("There are no damage part. You should check has any damage part with method HasDamageBodyPart");
        return _lastDamagedPart;
    }

    public void Dispose()
    {
        for (var observer = _hitBoxSubscriptions; observer is not null; observer = observer.Next) observer.Dispose();
        _hitBoxSubscriptions = null;
    }

    private void OnHitBoxDamaged(BodyPartDamageModel model)
    {
        if (IsDead) return;
        _hasDamagedPart = true;
        _lastDamagedPart = model.BodyPart;
        _bodyPartDamaged.OnNext(model);
        ChangeHealth(model.DamageInfo);
    }

    private void ChangeHealth(DamageInfo damageInfo)
    {
        CurrentHealth += damageInfo.Delta;
        if (CurrentHealth <= 0f) IsDead = true;
        _healthChanged.OnNext(CurrentHealth);
        CheckRunFromDamage(damageInfo.Delta);
        if (IsDead) _onDead.OnNext(damageInfo);
    }

    private void CheckRunFromDamage(float delta)
    {
        if (!_enemyDescriptor.RunFromDamage) return;
        _deltaChangeHealth += delta;
        if (Math.Abs(_deltaChangeHealth) < _enemyDescriptor.RunDamageDelta) return;
        _deltaChangeHealth = 0f;
        _deltaHealthChanged.OnNext(Unit.Default);
    }

    // One hit box's subscription: the observer itself, with no delegate behind it, and the link to the one before.
    private sealed class HitBoxObserver(EnemyHumanHealthController owner, HitBoxObserver? next) : Observer<BodyPartDamageModel>
    {
        public HitBoxObserver? Next { get; } = next;

        protected override void OnNextCore(BodyPartDamageModel value) => owner.OnHitBoxDamaged(value);

        protected override void OnErrorResumeCore(Exception error) => ObservableSystem.GetUnhandledExceptionHandler().Invoke(error);

        protected override void OnCompletedCore(Result result)
        {
            if (result.IsFailure) ObservableSystem.GetUnhandledExceptionHandler().Invoke(result.Exception);
        }
    }
}
