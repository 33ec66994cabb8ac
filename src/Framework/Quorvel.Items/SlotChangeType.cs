/*
 * Tells ItemSlot.Changed listeners whether the item, its stack or a property changed.
 */
namespace Quorvel.Items;

public enum SlotChangeType
{
    ItemChanged = 0,
    StackChanged = 1,
    PropertyChanged = 2,
}
