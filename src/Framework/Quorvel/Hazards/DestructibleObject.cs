/*
 * Breaks an object when its health runs out. Start copies m_InitialHealth into m_CurrentHealth, so
 * Start has to run before the first hit; TakeDamage then lowers it and calls DestroyObject at
 * zero. DestroyObject shows the debris, gives each living piece an impulse, sets m_Destroyed and
 * destroys this game object. LootContainer overrides DestroyObject to drop items before the same
 * steps run.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel;

/// <summary>A breakable object: loses health to any hit, whatever its sign, and at zero swaps itself for its debris.</summary>
public class DestructibleObject : Behaviour, IDamageable
{
    [Serializable]
    public class DebrisFragment
    {
        [SerializeField] private Rigidbody? m_Piece;
        [SerializeField] private Vector3 m_DefaultForceMin;
        [SerializeField] private Vector3 m_DefaultForceMax;

        public DebrisFragment() { }

        public DebrisFragment(Rigidbody? rigidbody, Vector3 defaultForceMin, Vector3 defaultForceMax)
        {
            m_Piece = rigidbody;
            m_DefaultForceMin = defaultForceMin;
            m_DefaultForceMax = defaultForceMax;
        }

        public Rigidbody? Fragment => m_Piece;
        public Vector3 DefaultForceMin => m_DefaultForceMin;
        public Vector3 DefaultForceMax => m_DefaultForceMax;
    }

    [SerializeField] private float m_InitialHealth = 100f;
    [SerializeField] private DamageResistance m_DamageResistance = new();
    [SerializeField] private GameObject? m_DestroyedVersion;
    [SerializeField] private List<DebrisFragment> m_DebrisFragments = new();
    [SerializeField] private bool m_ApplyDefaultDebrisForce;
    [SerializeField] private float m_CustomDebrisForceMult = 1f;

    [NonSerialized] private float m_CurrentHealth;
    [NonSerialized] private bool m_Destroyed;

    public float InitialHealth { get => m_InitialHealth; set => m_InitialHealth = value; }
    public DamageResistance DamageResistance { get => m_DamageResistance; set => m_DamageResistance = value; }
    public GameObject? DestroyedVersion { get => m_DestroyedVersion; set => m_DestroyedVersion = value; }
    public List<DebrisFragment> DebrisFragments => m_DebrisFragments;
    public bool ApplyDefaultDebrisForce { get => m_ApplyDefaultDebrisForce; set => m_ApplyDefaultDebrisForce = value; }
    public float CustomDebrisForceMult { get => m_CustomDebrisForceMult; set => m_CustomDebrisForceMult = value; }
    public float CurrentHealth => m_CurrentHealth;
    public bool Destroyed => m_Destroyed;

    protected override void Start() => m_CurrentHealth = m_InitialHealth;

    public virtual void TakeDamage(DamageInfo damageData)
    {
        if (m_Destroyed) return;
        float resistance = m_DamageResistance.GetDamageResistance(damageData);
        // Abs makes a positive Delta hurt as much as a negative one. With 100 health, a Delta of
        // -30 and a resistance of 0.25, the loss is 30 * 0.75 = 22.5, leaving 77.5. The clamp
        // stops at exactly 0, which the equality test below relies on.
        m_CurrentHealth = Math.Clamp(m_CurrentHealth - MathF.Abs(damageData.Delta) * (1f - resistance), 0f, m_InitialHealth);
        if (m_CurrentHealth == 0f) DestroyObject(damageData);
    }

    public virtual void DestroyObject(DamageInfo data)
    {
        if (m_DestroyedVersion is { } debris)
        {
            // Moved beside this object before the Destroy below, since debris kept as a child
            // would be destroyed along with it. The true keeps its place in the world.
            debris.Transform.SetParent(Transform.Parent, true);
            debris.SetActive(true);
        }
        var random = FrameworkServices.Current.Random;
        // Counts list entries, including those skipped below, so a missing piece does not enlarge
        // the share of the others.
        int count = m_DebrisFragments.Count;
        foreach (var fragment in m_DebrisFragments)
        {
            if (fragment.Fragment is not { } piece || !EngineObject.IsAlive(piece)) continue;
            Vector3 impulse;
            if (m_ApplyDefaultDebrisForce)
            {
                var min = fragment.DefaultForceMin;
                var max = fragment.DefaultForceMax;
                // Rolled per axis, so the direction varies as well as the strength.
                impulse = new Vector3(random.Range(min.X, max.X), random.Range(min.Y, max.Y), random.Range(min.Z, max.Z));
            }
            else
            {
                // The hit impulse is split evenly: 20 over 4 entries gives each a factor of 5 at a
                // multiplier of 1. The summed vector is not normalized, so pieces farther from the
                // centre are thrown harder.
                impulse = m_CustomDebrisForceMult * data.HitImpulse / count * (data.HitDirection + Vec3.Down + (piece.Transform.Position - Transform.Position));
            }
            piece.AddForce(impulse, ForceMode.Impulse);
        }
        // From here TakeDamage ignores any hit that still arrives.
        m_Destroyed = true;
        Destroy(GameObject);
    }
}
