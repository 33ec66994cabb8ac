namespace Quorvel;

/// <summary>Owns the rule of the body's damage dealing: delivers a hit to its target or to what was hit.</summary>
public class EntityDamageDealer : EntityComponent
{
    protected override void Start()
    {
        var entity = Entity;
        entity?.DealDamage.SetTryer(DealDamage);
    }

    /// <summary>With no target, the hit object's damageable takes it; without one the attempt fails quietly.</summary>
    public virtual bool DealDamage(DamageInfo damageInfo, IDamageable? damageable)
    {
        if (damageable is null)
        {
            var hit = damageInfo.HitObject;
            damageable = hit ? hit!.GetComponent<IDamageable>() : null;
            if (damageable is null) return false;
        }
        DealDamage(damageable, damageInfo);
        return true;
    }

    public virtual void DealDamage(IDamageable damageable, DamageInfo damageInfo) => damageable.TakeDamage(damageInfo);
}
