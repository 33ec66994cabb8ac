/*
 * Arms on Launch and detonates after m_DetonationDelay, counted from the launch or, with
 * m_DetonateOnImpact, from the first collision after it. Launch collects the damage dealers and
 * the launcher, which Detonate later uses to set each dealer off before destroying this object.
 * m_IsDetonating marks it as armed and is not cleared again.
 */
using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A grenade-like body: once launched it detonates after a delay, or after a delay from its first impact, setting off its damage dealers.</summary>
public class Explosive : Projectile, ICollisionEnterHandler
{
    [SerializeField] private bool m_DetonateOnImpact;
    [SerializeField] private float m_DetonationDelay = 1.5f;
    [SerializeField] private SceneEvent m_OnExplosiveLaunched = new();
    [SerializeField] private SceneEvent m_OnExplosiveDetonate = new();

    [NonSerialized] private DamageDealerObject[] m_DamageDealers = [];
    [NonSerialized] private Entity? m_Detonator;
    [NonSerialized] private bool m_IsDetonating;
    [NonSerialized] private Routine? m_PendingDetonation;

    public bool DetonateOnImpact { get => m_DetonateOnImpact; set => m_DetonateOnImpact = value; }
    public float DetonationDelay { get => m_DetonationDelay; set => m_DetonationDelay = value; }
    public SceneEvent OnExplosiveLaunched => m_OnExplosiveLaunched;
    public SceneEvent OnExplosiveDetonate => m_OnExplosiveDetonate;
    public bool IsDetonating => m_IsDetonating;

    public override void Launch(Entity? launcher)
    {
        // A second launch is ignored, so the first launcher stays the one credited.
        if (m_IsDetonating) return;
        m_IsDetonating = true;
        m_OnExplosiveLaunched.Invoke();
        // The true takes in inactive children, so dealers can stay switched off until Detonate
        // activates them.
        m_DamageDealers = GetComponentsInChildren<DamageDealerObject>(true);
        m_Detonator = launcher;
        if (!m_DetonateOnImpact) StartDetonation(launcher);
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Collisions before Launch do nothing, as no dealers have been collected yet.
        if (m_DetonateOnImpact && m_IsDetonating) StartDetonation(m_Detonator);
    }

    // One countdown at a time: further bounces before it ends do not set the dealers off again.
    private void StartDetonation(Entity? launcher)
    {
        if (m_PendingDetonation is { IsRunning: true }) return;
        m_PendingDetonation = StartRoutine(DelayedDetonation(launcher));
    }

    private IEnumerator DelayedDetonation(Entity? launcher)
    {
        yield return new WaitForSeconds(m_DetonationDelay);
        Detonate(launcher);
    }

    public virtual void Detonate(Entity? launcher)
    {
        // Keeps a collision after this point from starting another countdown.
        m_DetonateOnImpact = false;
        m_OnExplosiveDetonate.Invoke();
        foreach (var dealer in m_DamageDealers)
        {
            if (!EngineObject.IsAlive(dealer)) continue;
            // Activated before the call below, because a dealer such as Fire starts routines in
            // ActivateDamage.
            dealer.GameObject.SetActive(true);
            dealer.ActivateDamage(launcher);
        }
        // Comes last: Explosion and Fire have detached themselves by now and survive, while a
        // dealer still parented here goes too.
        Destroy(GameObject);
    }

    public Entity? GetEntity() => null;
}
