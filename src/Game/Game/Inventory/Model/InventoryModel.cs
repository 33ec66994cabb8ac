using Drel.Snapshot.Model;

namespace Game.Inventory.Model;

/// <summary>Saved: the weapons bought, in buying order, and the equipped one of each class.</summary>
public class InventoryModel : ISnapshotModel
{
    public List<InventoryItemModel> BoughtWeapon = new();
    public List<InventoryItemModel> EquippedWeapon = new();
}
