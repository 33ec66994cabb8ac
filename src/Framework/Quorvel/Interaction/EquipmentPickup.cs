using Engine.Core;
using Quorvel.Items;

namespace Quorvel;

/// <summary>A pickup of something to hold: a long use swaps it with the item in hand, a short one stores it.</summary>
public class EquipmentPickup : ItemPickup
{
    private const float SwapHoldTime = 0.45f;

    public override void TryPickUp(Humanoid humanoid, float interactProgress)
    {
        if (ItemInstance is not { } item)
        {
            FrameworkServices.Current.Log.Error(NoItem);
            return;
        }
        if (interactProgress > SwapHoldTime && humanoid.SwapItem.Try(item))
        {
            Destroy(GameObject);
            return;
        }
        // With empty hands the item goes to the selected slot; when that slot is taken it is offered like any other pickup, so it is never lost.
        if (humanoid.EquippedItem.Val is not null || !TryPutInSelectedSlot(humanoid, item))
        {
            if (!OfferToInventory(humanoid, item)) return;
        }
        PickedUp(item);
    }

    private bool TryPutInSelectedSlot(Humanoid humanoid, Item item)
    {
        if (humanoid.Inventory?.GetContainerWithFlags(TargetContainers) is not { Count: > 0 } container) return false;
        int index = container.SelectedSlot.Val;
        if (index < 0 || index >= container.Count) return false;
        var slot = container[index];
        if (slot.HasItem) return false;
        slot.SetItem(item);
        return true;
    }
}
