/*
 * Burns in place and damages what is inside its trigger at a fixed interval. ActivateDamage starts
 * two routines side by side: Burn runs the effects, the lifetime and the fade-out, while
 * DealDamage hits the current targets once per tick. The trigger handlers keep
 * m_AffectedDamageables up to date for DealDamage. Burn steers the damage through m_DamageMod,
 * which weakens it during the fade, and m_CanDamage, which ends the loop.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A fire set off by an explosive: burns for its lifetime on the ground below it and damages what stands in its trigger every tick.</summary>
public class Fire : DamageDealerObject, ITriggerEnterHandler, ITriggerExitHandler
{
    [SerializeField] private LightEffect? m_LightEffect;
    [SerializeField] private ParticleSystem? m_FireParticles;
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private int m_LayerMask = Physics.AllLayers;
    [SerializeField] private float m_Lifetime = 5f;
    [SerializeField] private float m_TickDuration = 0.25f;
    [SerializeField] private float m_DamagePerTick = 10f;
    [SerializeField] private float m_StopDuration = 1f;

    /// <summary>
    /// Keyed by transform, so a target is hit once per tick. The value is null for a collider
    /// without a receiver, and entries whose transform has been destroyed are skipped when dealing
    /// damage.
    /// </summary>
    [NonSerialized] private readonly Dictionary<Transform, IDamageable?> m_AffectedDamageables = new();
    [NonSerialized] private Entity? m_DamageDealer;
    [NonSerialized] private bool m_CanDamage = true;
    [NonSerialized] private float m_DamageMod = 1f;

    public LightEffect? LightEffect { get => m_LightEffect; set => m_LightEffect = value; }
    public ParticleSystem? FireParticles { get => m_FireParticles; set => m_FireParticles = value; }
    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }
    public int LayerMask { get => m_LayerMask; set => m_LayerMask = value; }
    public float Lifetime { get => m_Lifetime; set => m_Lifetime = value; }
    public float TickDuration { get => m_TickDuration; set => m_TickDuration = value; }
    public float DamagePerTick { get => m_DamagePerTick; set => m_DamagePerTick = value; }
    public float StopDuration { get => m_StopDuration; set => m_StopDuration = value; }
    public bool CanDamage => m_CanDamage;
    public float DamageMod => m_DamageMod;
    public int AffectedCount => m_AffectedDamageables.Count;

    public override void ActivateDamage(Entity? source)
    {
        // Detached so that the Explosive that set it off can destroy itself without taking the
        // fire along.
        Transform.SetParent(null, true);
        m_DamageDealer = source;
        StartRoutine(Burn());
        StartRoutine(DealDamage());
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!OnMask(other) || m_AffectedDamageables.ContainsKey(other.Transform)) return;
        m_AffectedDamageables.Add(other.Transform, other.GetComponent<IDamageable>());
    }

    public void OnTriggerExit(Collider other)
    {
        if (OnMask(other)) m_AffectedDamageables.Remove(other.Transform);
    }

    /// <summary>
    /// Layer 3 tests bit 8 of the mask; a mask of 0 lets nothing in.
    /// </summary>
    private bool OnMask(Collider other) => (m_LayerMask & (1 << other.Layer)) != 0;

    private IEnumerator DealDamage()
    {
        // Made once, so a change to TickDuration during the burn has no effect on it.
        var wait = new WaitForSeconds(m_TickDuration);
        var targets = new List<KeyValuePair<Transform, IDamageable?>>();
        while (m_CanDamage)
        {
            // Checked each tick: without a source, or once the source is gone, the fire burns on
            // but deals no damage.
            if (m_DamageDealer is { } dealer && EngineObject.IsAlive(dealer))
            {
                var position = Transform.Position;
                // Works on a copy, because damage may lead to a trigger callback that changes the
                // dictionary, and changing it while it is being enumerated can throw.
                targets.Clear();
                targets.AddRange(m_AffectedDamageables);
                foreach (var (target, receiver) in targets)
                {
                    if (!EngineObject.IsAlive(target)) continue;
                    var toTarget = target.Position - position;
                    // Normalizing a zero vector would give NaN, so a target at the fire's own
                    // position gets no direction.
                    var direction = toTarget.Length() > 0.00001f ? Vector3.Normalize(toTarget) : Vector3.Zero;
                    // Full strength until the fade: 10 per tick with a m_DamageMod of 0.5 is a
                    // Delta of -5.
                    var damage = new DamageInfo(-m_DamagePerTick * m_DamageMod, DamageType.Fire, position, direction, 0f, dealer, target);
                    dealer.DealDamage.Try(damage, receiver);
                }
            }
            yield return wait;
        }
    }

    private IEnumerator Burn()
    {
        if (m_FireParticles is { } particles)
        {
            // Stopped first so that the new duration applies to a fresh run.
            particles.Stop(true);
            particles.Duration = m_Lifetime;
            particles.Play();
        }
        m_LightEffect?.Play(true);
        // Looks up to 10 units down; with nothing there the fire stays where it was set off.
        if (Physics.Raycast(Transform.Position, Vec3.Down, out var hit, 10f))
        {
            Transform.Position = hit.Point;
            var n = hit.Normal;
            Transform.Rotation = Quat.Euler(n.X, n.Y, n.Z);
        }

        yield return new WaitForSeconds(m_Lifetime);

        float left = m_StopDuration;
        while (left > 0f)
        {
            // The share of the fade that this frame covers: 0.1 seconds of a 2 second fade is
            // 0.05, so volume and damage both drop by 0.05 and the fade takes about 20 such
            // frames.
            float step = m_StopDuration > 0f ? GameClock.Engine.DeltaTime / m_StopDuration : 1f;
            if (m_AudioSource is not null) m_AudioSource.Volume -= step;
            m_DamageMod -= step;
            left -= GameClock.Engine.DeltaTime;
            yield return null;
        }
        m_FireParticles?.Stop();
        m_LightEffect?.Stop(true);
        // Cleared only after the fade, so weakened ticks go on until then; DealDamage leaves its
        // loop at its next check.
        m_CanDamage = false;
    }
}
