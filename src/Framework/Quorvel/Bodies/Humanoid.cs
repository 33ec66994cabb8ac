using Quorvel.Equipment;
using Quorvel.Items;

namespace Quorvel;

/// <summary>An entity that moves and uses items.</summary>
public class Humanoid : Entity
{
    /// <summary>The held item's factor; movement multiplies by it.</summary>
    public readonly Value<float> MovementSpeedFactor = new(1f);

    /// <summary>The inventory item in hand, or none.</summary>
    public readonly Value<Item?> EquippedItem = new(null);

    /// <summary>The item object in hand, set by the equipment controller.</summary>
    public readonly Value<EquipmentItem?> ActiveEquipmentItem = new(null);

    public readonly Value<bool> Interact = new(false);

    /// <summary>(item, instantly).</summary>
    public readonly Attempt<Item?, bool> EquipItem = new();

    public readonly Attempt<Item?> SwapItem = new();
    public readonly Attempt<Item?> DropItem = new();

    /// <summary>(continuously, use type).</summary>
    public readonly Attempt<bool, int> UseItem = new();

    public readonly Activity Walk = new();
    public readonly Activity Run = new();
    public readonly Activity Crouch = new();
    public readonly Activity Prone = new();
    public readonly Activity Jump = new();

    /// <summary>Only a start tryer is installed: it ends by force.</summary>
    public readonly Activity Aim = new();

    /// <summary>Only a start tryer is installed: it ends by force.</summary>
    public readonly Activity Reload = new();

    public readonly Activity Healing = new();
}
