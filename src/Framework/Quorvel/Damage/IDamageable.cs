namespace Quorvel;

/// <summary>Anything a hit can be delivered to.</summary>
public interface IDamageable
{
    void TakeDamage(DamageInfo damageInfo);
}
