using Engine.Core;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// A damageable part of a body on its collider: scales a hit by its multiplier and hands it to the body's health
/// change; a killing hit pushes its rigid body, and a body's first hard fall onto something makes a sound.
/// </summary>
public class Hitbox : Behaviour, IDamageable, ICollisionEnterHandler
{
    // Squared relative speed above which a ragdoll part hitting something is heard.
    private const float ImpactSpeedSqr = 5f;

    [SerializeField] private float m_DamageMultiplier = 1f;
    [SerializeField] private SoundPlayer m_GroundImpactSound = new();

    private readonly Message<DamageInfo> m_OnDamageEvent = new();
    private readonly Message<float> m_OnDamageEventSimple = new();
    private Collider? m_Collider;
    private Rigidbody? m_Rigidbody;
    private Entity? m_ParentEntity;
    private bool m_HitboxImpact;

    public float DamageMultiplier { get => m_DamageMultiplier; set => m_DamageMultiplier = value; }

    public SoundPlayer GroundImpactSound { get => m_GroundImpactSound; set => m_GroundImpactSound = value ?? new SoundPlayer(); }

    /// <summary>Raised with every hit as it arrived.</summary>
    public Message<DamageInfo> OnDamageEvent => m_OnDamageEvent;

    /// <summary>Raised with the unmultiplied delta of every hit.</summary>
    public Message<float> OnDamageEventSimple => m_OnDamageEventSimple;

    public Entity? ParentEntity => m_ParentEntity;

    public Collider? Collider => m_Collider;

    public Rigidbody? Rigidbody => m_Rigidbody;

    /// <summary>Set by the first hard impact; cleared when the body respawns.</summary>
    public bool HitboxImpact => m_HitboxImpact;

    protected override void Awake()
    {
        m_ParentEntity = GetComponentInParent<Entity>(true);
        m_Collider = GetComponent<Collider>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_ParentEntity?.Respawn.AddListener(OnRespawn);
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(m_ParentEntity)) m_ParentEntity.Respawn.RemoveListener(OnRespawn);
    }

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
        // Also for hits on a body that was already dead: the corpse still takes the push.
        if (m_Rigidbody is { } body && body && parent.Health.Get() == 0f)
            body.AddForceAtPosition(damageInfo.HitDirection * damageInfo.HitImpulse, damageInfo.HitPoint, ForceMode.Impulse);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (m_HitboxImpact || m_Rigidbody is not { } body || !body || body.IsKinematic) return;
        if (collision.RelativeVelocity.LengthSquared() <= ImpactSpeedSqr) return;
        m_GroundImpactSound.PlayAtPosition(ItemSelection.Method.RandomExcludeLast, Transform.Position, 1f);
        m_HitboxImpact = true;
    }

    private void OnRespawn() => m_HitboxImpact = false;
}
