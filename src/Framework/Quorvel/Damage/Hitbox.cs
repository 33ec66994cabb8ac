using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A damageable part of a body: scales a hit by its multiplier and hands it to the body's health change.</summary>
public class Hitbox : Behaviour, IDamageable
{
    [SerializeField] private float m_DamageMultiplier = 1f;

    private readonly Message<DamageInfo> m_OnDamageEvent = new();
    private readonly Message<float> m_OnDamageEventSimple = new();
    private Entity? m_ParentEntity;

    public float DamageMultiplier { get => m_DamageMultiplier; set => m_DamageMultiplier = value; }

    /// <summary>Raised with every hit as it arrived.</summary>
    public Message<DamageInfo> OnDamageEvent => m_OnDamageEvent;

    /// <summary>Raised with the unmultiplied delta of every hit.</summary>
    public Message<float> OnDamageEventSimple => m_OnDamageEventSimple;

    public Entity? ParentEntity => m_ParentEntity;

    protected override void Awake() => m_ParentEntity = GetComponentInParent<Entity>(true);

    public void TakeDamage(DamageInfo damageInfo)
    {
        if (!Enabled) return;
        m_OnDamageEvent.Send(damageInfo);
        m_OnDamageEventSimple.Send(damageInfo.Delta);
        var parent = m_ParentEntity;
        if (!EngineObject.IsAlive(parent)) return;
        if (parent.Health.Get() > 0f)
        {
            damageInfo.Delta *= m_DamageMultiplier;
            parent.ChangeHealth.Try(damageInfo);
        }
    }
}
