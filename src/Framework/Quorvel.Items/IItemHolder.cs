namespace Quorvel.Items;

/// <summary>A world object that can be handed an inventory item, such as a dropped item's pickup.</summary>
public interface IItemHolder
{
    void SetItem(Item? item);
}
