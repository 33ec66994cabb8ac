using Engine.Core;
using Engine.Serialization;
using Game.Player.Controller.Weapon;
using Quorvel;
using R3;

namespace Game.Enemy.Controller.HitBox;

/// <summary>A body-part collider of a human enemy: scales a hit by the weapon's multiplier for its part and reports it.</summary>
public class EnemyHumanHitBoxController : Behaviour, ISingleDamageMarker, ICrossChairTargetMarker
{
    [SerializeField] private BodyPart _bodyPart;

    [NonSerialized] private Subject<BodyPartDamageModel> _damaged = new();
    [NonSerialized] private Guid _enemyGuid;

    public Guid ID => _enemyGuid;

    public IEnemy? HitBoxOwner { get; private set; }

    public BodyPart BodyPart
    {
        get => _bodyPart;
        set => _bodyPart = value;
    }

    /// <summary>Every accepted hit, already scaled, with this part.</summary>
    public Observable<BodyPartDamageModel> OnDamaged => _damaged;

    /// <summary>Binds the hit box to the enemy's current life.</summary>
    public void Init(IEnemy humanEnemyController)
    {
        ArgumentNullException.ThrowIfNull(humanEnemyController);
        HitBoxOwner = humanEnemyController;
        _enemyGuid = humanEnemyController.EnemyGuid;
    }

    public virtual void TakeDamage(DamageInfo damageInfo)
    {
        if (damageInfo.DamageBodyPartMultiplier is { } multipliers && multipliers.TryGetValue(_bodyPart, out var multiplier))
            damageInfo.Delta *= multiplier;
        _damaged.OnNext(new BodyPartDamageModel(damageInfo, _bodyPart));
    }

    protected override void OnDestroy() => _damaged.Dispose();

    /// <summary>One reported hit: the scaled damage and the part it landed on.</summary>
    public readonly record struct BodyPartDamageModel(DamageInfo DamageInfo, BodyPart BodyPart);
}
