using System.Runtime.CompilerServices;
using Engine.Physics;
using Quorvel.Items;

namespace Quorvel;

/// <summary>
/// The item vocabulary of a body: its inventory, the equipped item and the attempts that equip, swap and drop items.
/// Kept beside the handlers, one set per body, created on first use; reached as members of the handlers.
/// </summary>
public static class BodyItemMembers
{
    private static readonly ConditionalWeakTable<Entity, EntityItems> s_Entities = new();
    private static readonly ConditionalWeakTable<Humanoid, HumanoidItems> s_Humanoids = new();
    private static readonly ConditionalWeakTable<Player, PlayerItems> s_Players = new();

    extension(Entity entity)
    {
        /// <summary>The body's inventory: the one on the body or below it, found on first use.</summary>
        public Inventory? Inventory
        {
            get
            {
                var items = s_Entities.GetValue(entity, static _ => new EntityItems());
                if (!Engine.Core.EngineObject.IsAlive(items.Inventory)) items.Inventory = entity.GetComponentInChildren<Inventory>(true);
                return items.Inventory;
            }
        }
    }

    extension(Humanoid humanoid)
    {
        /// <summary>The inventory item in hand, or none.</summary>
        public Value<Item?> EquippedItem => Of(humanoid).EquippedItem;

        /// <summary>(item, instantly).</summary>
        public Attempt<Item?, bool> EquipItem => Of(humanoid).EquipItem;

        public Attempt<Item?> SwapItem => Of(humanoid).SwapItem;

        public Attempt<Item?> DropItem => Of(humanoid).DropItem;

        /// <summary>The item object in hand, set by the equipment controller.</summary>
        public Value<Quorvel.Equipment.EquipmentItem?> ActiveEquipmentItem => Of(humanoid).ActiveEquipmentItem;
    }

    extension(Player player)
    {
        /// <summary>Nothing sets it here; the equipment controller listens to it.</summary>
        public Value<Collider?> ObjectInProximity => s_Players.GetValue(player, static _ => new PlayerItems()).ObjectInProximity;
    }

    internal static HumanoidItems Of(Humanoid humanoid) => s_Humanoids.GetValue(humanoid, static _ => new HumanoidItems());

    internal sealed class EntityItems
    {
        public Inventory? Inventory;
    }

    internal sealed class HumanoidItems
    {
        public readonly Value<Item?> EquippedItem = new(null);
        public readonly Attempt<Item?, bool> EquipItem = new();
        public readonly Attempt<Item?> SwapItem = new();
        public readonly Attempt<Item?> DropItem = new();
        public readonly Value<Quorvel.Equipment.EquipmentItem?> ActiveEquipmentItem = new(null);
    }

    private sealed class PlayerItems
    {
        public readonly Value<Collider?> ObjectInProximity = new(null);
    }
}
