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
    private readonly CompositeDisposable _compositeDisposable;
    private readonly EnemyDescriptor _enemyDescriptor;
    // Room for the hits of a usual life, so hits do not grow it.
    private readonly List<BodyPart> _damageBodyPartHistory = new(16);
    private float _deltaChangeHealth;

    public EnemyHumanHealthController(EnemyDescriptor enemyDescriptor, IReadOnlyList<EnemyHumanHitBoxController> hitBoxes)
    {
        _enemyDescriptor = enemyDescriptor ?? throw new ArgumentNullException(nameof(enemyDescriptor));
        ArgumentNullException.ThrowIfNull(hitBoxes);
        CurrentHealth = MaxHealth = enemyDescriptor.Health;
        _compositeDisposable = new CompositeDisposable(hitBoxes.Count);
        foreach (var hitBox in hitBoxes)
            hitBox.OnDamaged.Subscribe(OnHitBoxDamaged).AddTo(_compositeDisposable);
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

    public bool HasDamageBodyPart() => _damageBodyPartHistory.Count > 0;

    public BodyPart GetLastDamagedPart()
    {
        if (_damageBodyPartHistory.Count == 0)
            throw new InvalidOperationException("There are no damage part. You should check has any damage part with method HasDamageBodyPart");
        return _damageBodyPartHistory[^1];
    }

    public void Dispose() => _compositeDisposable.Dispose();

    private void OnHitBoxDamaged(BodyPartDamageModel model)
    {
        if (IsDead) return;
        _damageBodyPartHistory.Add(model.BodyPart);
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
}
