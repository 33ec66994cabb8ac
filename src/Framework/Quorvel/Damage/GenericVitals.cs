using Engine.Serialization;

namespace Quorvel;

/// <summary>Owns the rule of the body's health: resistance, the cap of 100, and regeneration after a pause.</summary>
public class GenericVitals : EntityComponent
{
    /// <summary>Health never goes above this, whatever the initial value says.</summary>
    public const float MaxHealth = 100f;

    [SerializeField] private GenericStatData m_HealthStat = new();
    [SerializeField] private DamageResistance m_DamageResistance = new();

    // Regeneration runs every frame; its records share one empty factor map instead of making one per frame.
    private readonly Dictionary<BodyPart, float> m_RegenMultipliers = new();

    public GenericStatData HealthStat { get => m_HealthStat; set => m_HealthStat = value ?? new GenericStatData(); }

    public DamageResistance DamageResistance { get => m_DamageResistance; set => m_DamageResistance = value ?? new DamageResistance(); }

    protected override void Awake()
    {
        var entity = Entity;
        if (entity is null) return;
        entity.ChangeHealth.SetTryer(Try_ChangeHealth);
        entity.Health.Set(m_HealthStat.InitialValue);
    }

    protected override void Update()
    {
        var entity = Entity;
        if (entity is null) return;
        float health = entity.Health.Get();
        if (m_HealthStat.CanRegenerate && health > 0f && health < MaxHealth)
            entity.ChangeHealth.Try(new DamageInfo(m_HealthStat.RegenDelta, DamageType.Generic, default, default, 0f, default, null, null, m_RegenMultipliers, default));
    }

    /// <summary>Applies the change; false for a dead body and for healing a full one.</summary>
    public virtual bool Try_ChangeHealth(DamageInfo damageInfo)
    {
        var entity = Entity;
        if (entity is null) return false;
        float health = entity.Health.Get();
        if (health == 0f) return false;
        float delta = damageInfo.Delta;
        if (delta > 0f && health == MaxHealth) return false;
        if (delta < 0f) delta *= 1f - m_DamageResistance.GetDamageResistance(damageInfo);

        float next = health + delta;
        next = next < 0f ? 0f : MathF.Min(next, MaxHealth);
        entity.Health.Set(next);
        if (delta < 0f) m_HealthStat.Pause();
        return true;
    }
}
