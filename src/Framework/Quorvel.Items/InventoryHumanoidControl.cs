/*
 * Connects a humanoid's drop activity and death message to its inventory. OnEntityStart caches the
 * inventory and registers TryDropItem and OnDeath, so nothing can drop before it has run.
 * TryDropItem makes the checks and takes the item out of the inventory; Drop then spawns the
 * pickup, throws it or sets it down when a wall is close, and hands it the item. OnDeath calls
 * TryDropItem directly for each filled slot and empties that slot.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>Lets a humanoid drop items as world pickups, and drops everything on its death.</summary>
public class InventoryHumanoidControl : HumanoidComponent
{
    private const float DropInterval = 0.5f;

    [SerializeField] private int m_WallsLayer;
    [SerializeField] private bool m_DropItemsOnDeath = true;
    /// <summary>
    /// Offset in the body's local space; its Z is also the length of the wall ray.
    /// </summary>
    [SerializeField] private Vector3 m_DropOffset = new(0f, 0f, 0.8f);
    [SerializeField] private float m_CrouchHeightDropMod = 0.5f;
    [SerializeField] private float m_DropAngularFactor = 150f;
    [SerializeField] private float m_DropSpeed = 8f;
    [SerializeField] private SoundPlayer m_DropSounds = new();

    [NonSerialized] private Inventory? m_Inventory;

    public int WallsLayer
    {
        get => m_WallsLayer;
        set => m_WallsLayer = value;
    }

    public bool DropItemsOnDeath
    {
        get => m_DropItemsOnDeath;
        set => m_DropItemsOnDeath = value;
    }

    public override void OnEntityStart()
    {
        var humanoid = Humanoid;
        if (humanoid is null) return;
        m_Inventory = humanoid.Inventory;
        humanoid.DropItem.SetTryer(TryDropItem);
        humanoid.Death.AddListener(OnDeath);
    }

    public bool TryDropItem(Item? item)
    {
        var humanoid = Humanoid;
        if (item is null || humanoid is null || m_Inventory is null) return false;
        var pickup = item.Info?.Pickup;
        // Checked before the removal, so a refused item without a pickup template is still in the
        // inventory.
        if (pickup is null) return false;
        float now = GameClock.Engine.GameTime;
        // The last drop and the last equip must both lie more than 0.5 back: after a drop at 10.0,
        // a call at 10.5 is still refused.
        if (!(now > humanoid.DropItem.LastExecutionTime + DropInterval) || !(now > humanoid.EquipItem.LastExecutionTime + DropInterval)) return false;
        // Removing before spawning keeps the item from existing twice: one that the inventory does
        // not hold yields no pickup.
        if (!m_Inventory.RemoveItem(item)) return false;
        float heightFactor = humanoid.Crouch.Active ? m_CrouchHeightDropMod : 1f;
        Drop(humanoid, item, pickup, heightFactor);
        return true;
    }

    private void Drop(Humanoid humanoid, Item item, GameObject pickupTemplate, float heightFactor)
    {
        var body = humanoid.Transform;
        var services = FrameworkServices.Current;
        var look = humanoid.LookDirection.Val;
        var direction = body.InverseTransformDirection(Vec3.Forward);
        bool wallHit = Physics.Raycast(body.Position, direction, m_DropOffset.Z, m_WallsLayer, QueryTriggerInteraction.Ignore);

        Vector3 position;
        Quaternion rotation;
        if (wallHit)
        {
            // With a wall ahead, the item starts 0.2 behind the body's position, and the sideways
            // offset is dropped.
            position = body.Position + body.TransformDirection(new Vector3(0f, m_DropOffset.Y * heightFactor, -0.2f));
            // A near-zero look vector has no direction to face, so the body's rotation stands in.
            rotation = look.LengthSquared() > 1e-10f ? Quat.LookRotation(look) : body.Rotation;
        }
        else
        {
            position = body.Position + body.TransformDirection(new Vector3(m_DropOffset.X, m_DropOffset.Y * heightFactor, m_DropOffset.Z));
            rotation = services.Random.RotationUniform;
        }

        var pickup = EngineObject.Instantiate(pickupTemplate, position, rotation);
        if (pickup.TryGetComponent<Rigidbody>(out var rigidbody))
        {
            var ownCollider = humanoid.GetComponent<Collider>();
            var pickupCollider = pickup.GetComponentInChildren<Collider>(true);
            // The pickup starts close to the character, and without this the two colliders could
            // push each other apart.
            if (ownCollider is not null && pickupCollider is not null) Physics.IgnoreCollision(ownCollider, pickupCollider);
            rigidbody.IsKinematic = false;
            if (!wallHit)
            {
                var spin = new Vector3(services.Random.Range(0f, 360f), services.Random.Range(0f, 360f), services.Random.Range(0f, 360f));
                rigidbody.AddTorque(spin * m_DropAngularFactor);
                // VelocityChange ignores mass, so light and heavy pickups leave at the same speed.
                rigidbody.AddForce(look * m_DropSpeed, ForceMode.VelocityChange);
            }
        }
        m_DropSounds.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);
        pickup.GetComponent<IItemHolder>()?.SetItem(item);
    }

    private void OnDeath()
    {
        if (!m_DropItemsOnDeath || m_Inventory is null) return;
        foreach (var container in m_Inventory.Containers)
            foreach (var slot in container)
            {
                if (slot.Item is not { } item) continue;
                TryDropItem(item);
                slot.SetItem(null);
            }
    }
}
