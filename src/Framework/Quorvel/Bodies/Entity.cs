using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// The handler of anything that has health and can be damaged: its vocabulary of values, messages and attempts exists
/// from construction, so body parts can install their rules at creation. On its first frame it gathers its active hit
/// boxes and starts every entity component below it, inactive ones included.
/// </summary>
public class Entity : Behaviour
{
    public readonly Value<float> Health = new(100f);
    public readonly Attempt<DamageInfo> ChangeHealth = new();
    public readonly Attempt<DamageInfo, IDamageable?> DealDamage = new();
    public readonly Value<bool> IsGrounded = new(true);
    public readonly Value<Vector3> Velocity = new(Vector3.Zero);
    public readonly Value<Vector3> LookDirection = new(Vector3.Zero);

    /// <summary>Sent on landing with the downward speed.</summary>
    public readonly Message<float> FallImpact = new();

    public readonly Message Death = new();
    public readonly Message Respawn = new();

    [SerializeField] private Inventory? m_Inventory;

    private Hitbox[] m_Hitboxes = [];

    /// <summary>The active hit boxes of the body, gathered on its first frame.</summary>
    public Hitbox[] Hitboxes => m_Hitboxes;

    /// <summary>The body's inventory: the one set in the scene, else the one on the body or below it, found on first use.</summary>
    public Inventory? Inventory
    {
        get
        {
            if (!IsAlive(m_Inventory)) m_Inventory = GetComponentInChildren<Inventory>(true);
            return m_Inventory;
        }
    }

    protected override void Start()
    {
        m_Hitboxes = GetComponentsInChildren<Hitbox>(false);
        foreach (var component in GetComponentsInChildren<EntityComponent>(true)) component.OnEntityStart();
    }
}
