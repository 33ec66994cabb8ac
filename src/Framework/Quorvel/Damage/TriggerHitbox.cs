/*
 * Relays a hit to listeners without touching any health: TakeDamage sends the full record first,
 * then the bare delta for listeners that need just the number.
 */
using Engine.Core;

namespace Quorvel;

/// <summary>A damageable that only raises its events.</summary>
public class TriggerHitbox : Behaviour, IDamageable
{
    private readonly Message<DamageInfo> m_OnDamageEvent = new();
    private readonly Message<float> m_OnSimpleDamageEvent = new();

    public Message<DamageInfo> OnDamageEvent => m_OnDamageEvent;

    public Message<float> OnSimpleDamageEvent => m_OnSimpleDamageEvent;

    public void TakeDamage(DamageInfo damageInfo)
    {
        m_OnDamageEvent.Send(damageInfo);
        m_OnSimpleDamageEvent.Send(damageInfo.Delta);
    }
}
