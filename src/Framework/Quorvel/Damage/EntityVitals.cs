/*
 * Turns a hard landing into a health loss: the body's FallImpact message brings the speed, and the
 * negative delta goes through ChangeHealth, where the inherited rule applies resistance and pauses
 * regeneration.
 */
using Engine.Serialization;

namespace Quorvel;

/// <summary>Vitals with fall damage by landing speed.</summary>
public class EntityVitals : GenericVitals
{
    [SerializeField] private FallImpactModule m_FallDamage = new();

    public FallImpactModule FallDamage { get => m_FallDamage; set => m_FallDamage = value ?? new FallImpactModule(); }

    protected override void Awake()
    {
        base.Awake();
        Entity?.FallImpact.AddListener(OnFallImpact);
    }

    protected override void OnDestroy() => Entity?.FallImpact.RemoveListener(OnFallImpact);

    private void OnFallImpact(float impactSpeed)
    {
        if (!m_FallDamage.Enabled || impactSpeed < m_FallDamage.MinFallSpeed) return;
        // Scaled from zero, not from the threshold: with the defaults, landing at 12 already costs
        // 40 and landing at 30 costs 100, before resistance.
        float delta = impactSpeed / m_FallDamage.FatalFallSpeed * -100f;
        Entity?.ChangeHealth.Try(new DamageInfo(delta, null, null));
    }
}
