/*
 * Adds each hit's Delta to the barrel's health and, once that is zero or less, sets off the
 * explosion and destroys the barrel.
 */
using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A barrel that blows up when its health runs out.</summary>
public class ExplosiveBarrel : Behaviour, IDamageable
{
    [SerializeField] private float m_Health = 100f;
    [SerializeField] private DamageDealerObject? m_Explosion;

    [NonSerialized] private bool m_Exploded;

    public float Health { get => m_Health; set => m_Health = value; }
    public DamageDealerObject? Explosion { get => m_Explosion; set => m_Explosion = value; }
    public bool Exploded => m_Exploded;

    public void TakeDamage(DamageInfo damage)
    {
        if (m_Exploded) return;
        // The sign counts here, unlike in DestructibleObject: -120 on 100 health gives -20 and
        // blows up, while a positive Delta raises health.
        m_Health += damage.Delta;
        if (m_Health > 0f) return;
        // Set before the explosion, whose radius can take in this barrel and call TakeDamage
        // again.
        m_Exploded = true;
        if (m_Explosion is { } explosion && EngineObject.IsAlive(explosion)) explosion.ActivateDamage(null);
        Destroy(GameObject);
    }
}
