/*
 * Leaks water from each accepted hit and grows lighter as it drains. Start records the full
 * quantity and the starting mass. TakeDamage adds a leak effect at the hit point, and Update
 * drains water by the number of leaks, then scales their speed and the body's mass by what is
 * left. Once the water is gone, both methods return early.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A barrel that springs a leak at every hit and loses its water, and with it its weight, through the leaks.</summary>
public class WaterBarrel : Behaviour, IDamageable
{
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private Rigidbody? m_Rigidbody;
    [SerializeField] private float m_MassWithoutWater = 15f;
    [SerializeField] private ParticleSystem? m_WaterFX;
    [SerializeField] private float m_WaterQuantity = 10f;
    [SerializeField] private float m_DefaultStartSpeed = 2f;

    [NonSerialized] private readonly List<ParticleSystem> m_WaterLeaks = new();
    /// <summary>
    /// Matched to m_WaterLeaks by index, so both lists must be added to together. Destroyed leaks
    /// are skipped rather than removed, which keeps the indexes in step.
    /// </summary>
    [NonSerialized] private readonly List<MinMax> m_LeakBaseSpeeds = new();
    [NonSerialized] private float m_CurrentWaterQuantity;
    [NonSerialized] private float m_InitialMass;

    public AudioSource? AudioSource { get => m_AudioSource; set => m_AudioSource = value; }
    public Rigidbody? Rigidbody { get => m_Rigidbody; set => m_Rigidbody = value; }
    public float MassWithoutWater { get => m_MassWithoutWater; set => m_MassWithoutWater = value; }
    public ParticleSystem? WaterFX { get => m_WaterFX; set => m_WaterFX = value; }
    public float WaterQuantity { get => m_WaterQuantity; set => m_WaterQuantity = value; }
    public float DefaultStartSpeed { get => m_DefaultStartSpeed; set => m_DefaultStartSpeed = value; }
    public float CurrentWaterQuantity => m_CurrentWaterQuantity;
    public IReadOnlyList<ParticleSystem> WaterLeaks => m_WaterLeaks;

    protected override void Start()
    {
        m_CurrentWaterQuantity = m_WaterQuantity;
        m_InitialMass = m_Rigidbody?.Mass ?? 0f;
    }

    public void TakeDamage(DamageInfo damage)
    {
        // A zero point or direction counts as not given, as the leak could not be placed or turned
        // without them.
        if (m_CurrentWaterQuantity <= 0f || damage.HitPoint == Vector3.Zero || damage.HitDirection == Vector3.Zero || m_WaterFX is null) return;
        // Without a normal the leak faces back along the hit: a direction of (1, 0, 0) makes it
        // face (-1, 0, 0).
        var facing = damage.HitNormal != Vector3.Zero ? damage.HitNormal : -damage.HitDirection;
        var leak = Instantiate(m_WaterFX, damage.HitPoint, Quat.LookRotation(facing));
        leak.Transform.SetParent(Transform, true);
        m_WaterLeaks.Add(leak);
        // Kept because Update overwrites StartSpeed; scaling the current value instead would
        // compound frame after frame.
        m_LeakBaseSpeeds.Add(leak.StartSpeed);
        // One sound serves all the leaks, so only the first starts it.
        if (m_WaterLeaks.Count == 1) m_AudioSource?.Play();
    }

    protected override void Update()
    {
        if (m_CurrentWaterQuantity <= 0f || m_WaterLeaks.Count == 0) return;
        // Each leak drains one unit per second, so 10 units last 5 seconds with two leaks.
        m_CurrentWaterQuantity -= GameClock.Engine.DeltaTime * m_WaterLeaks.Count;
        // With a default speed of 2 and 5 of 10 units left, this is 2 * 5 / 10 = 1, the effect's
        // own speed; a full barrel doubles it and an empty one gives 0.
        float multiplier = Math.Clamp(m_DefaultStartSpeed * m_CurrentWaterQuantity / m_WaterQuantity, 0f, m_DefaultStartSpeed);
        for (int i = 0; i < m_WaterLeaks.Count; i++)
        {
            var leak = m_WaterLeaks[i];
            if (!EngineObject.IsAlive(leak)) continue;
            var start = m_LeakBaseSpeeds[i];
            leak.StartSpeed = new MinMax(start.Min * multiplier, start.Max * multiplier);
            // Reached in the frame the water runs out; the check at the top ends later updates
            // before this point.
            if (multiplier <= 0f)
            {
                leak.Stop();
                m_AudioSource?.Stop();
            }
        }
        // Moves between full and empty mass: starting at 40 with 15 when empty, half the water
        // gives 15 + 0.5 * 25 = 27.5. Max keeps the last step, which can take the water below
        // zero, from going under the empty mass.
        if (m_Rigidbody is not null)
            m_Rigidbody.Mass = m_MassWithoutWater + Math.Max(m_CurrentWaterQuantity, 0f) / m_WaterQuantity * (m_InitialMass - m_MassWithoutWater);
    }
}
