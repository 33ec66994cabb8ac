/*
 * Stores items in an array of slots whose length is set at construction, and relays each slot's
 * Changed message as its own. Adding by name or id resolves the definition, checks it with
 * AllowsItem and spreads the units over the slots through GiveToSlot, whereas single instances and
 * swaps put an existing Item straight into a slot. Look-ups by name or id treat items of one
 * definition alike, while those that take an Item compare references. Amounts returned are the
 * units really moved, which may be fewer than asked for.
 */
using System.Collections;
using Engine.Core;

namespace Quorvel.Items;

/// <summary>A fixed number of item slots with a role flag and an optional filter of categories and properties.</summary>
public class ItemContainer : IEnumerable<ItemSlot>
{
    private readonly Transform? m_Transform;
    private readonly string m_Name;
    private readonly ItemContainerFlags m_Flag;
    private readonly ItemSlot[] m_Slots;
    private readonly bool m_OneStackPerItem;
    private readonly string[]? m_ValidCategories;
    private readonly string[]? m_RequiredProperties;

    public ItemContainer(string name, int size, Transform? transform, ItemContainerFlags flag, bool oneStackPerItem = false,
        string[]? validCategories = null, string[]? requiredProperties = null)
    {
        // A size of 0 is allowed, and the later code has to cope with an empty slot array.
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Transform = transform;
        m_Flag = flag;
        m_OneStackPerItem = oneStackPerItem;
        m_ValidCategories = validCategories;
        m_RequiredProperties = requiredProperties;
        m_Slots = new ItemSlot[size];
        for (int i = 0; i < size; i++)
        {
            m_Slots[i] = new ItemSlot();
            m_Slots[i].Changed.AddListener(RelaySlotChange);
        }
        // With 6 slots, 9 becomes 5 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when the maximum, here -1, is below the minimum.
        SelectedSlot.SetFilter((_, value) => m_Slots.Length == 0 ? 0 : Math.Clamp(value, 0, m_Slots.Length - 1));
    }

    /// <summary>The chosen slot index, kept inside the slot range.</summary>
    public Value<int> SelectedSlot { get; } = new(0);

    /// <summary>Sent with the slot whenever one of the slots changes.</summary>
    public Message<ItemSlot> Changed { get; } = new();

    public Transform? Transform => m_Transform;

    public string Name => m_Name;

    public ItemContainerFlags Flag => m_Flag;

    /// <summary>
    /// This is the live array: a slot written into it directly gets no change relay, unlike one
    /// assigned through the indexer.
    /// </summary>
    public ItemSlot[] Slots => m_Slots;

    public int Count => m_Slots.Length;

    public ItemSlot this[int index]
    {
        get => m_Slots[index];
        set
        {
            // Checked before the old slot is detached, so a null assignment leaves the container
            // as it was.
            ArgumentNullException.ThrowIfNull(value);
            // Without this, the replaced slot would go on raising Changed for a container it has
            // left.
            m_Slots[index].Changed.RemoveListener(RelaySlotChange);
            m_Slots[index] = value;
            value.Changed.AddListener(RelaySlotChange);
        }
    }

    /// <summary>Whether the container's flag has no bit outside the mask.</summary>
    public bool MatchesFlags(ItemContainerFlags mask) => (m_Flag & ~mask) == 0;

    public bool AllowsItem(Item? item) => item is not null && AllowsItem(item.Info);

    public bool AllowsItem(ItemInfo? itemInfo)
    {
        if (itemInfo is null) return false;
        // A null or empty category list admits every category; otherwise the name must match
        // exactly.
        if (m_ValidCategories is { Length: > 0 } && Array.IndexOf(m_ValidCategories, itemInfo.Category) < 0) return false;
        // All the required properties must be present: if two are listed and the definition has
        // one, it is refused.
        if (m_RequiredProperties is not null)
            foreach (var required in m_RequiredProperties)
                if (!itemInfo.Properties.Exists(p => p.Name == required)) return false;
        return true;
    }

    public int AddItem(string name, int amount, ItemProperty[]? customProperties = null) =>
        AddItem(ItemDatabase.GetItemByName(name), amount, customProperties);

    public int AddItem(int id, int amount, ItemProperty[]? customProperties = null) =>
        AddItem(ItemDatabase.GetItemById(id), amount, customProperties);

    /// <summary>Units of a definition into the slots; returns how many went in. An amount of 0 or less adds nothing.</summary>
    public int AddItem(ItemInfo? itemInfo, int amount, ItemProperty[]? customProperties = null)
    {
        if (itemInfo is null || amount <= 0 || !AllowsItem(itemInfo)) return 0;
        // Here one slot is the limit: units that do not fit the slot already holding this id are
        // not spread to another, and the result shows how many went in.
        if (m_OneStackPerItem)
        {
            var slot = FindSlotWithId(itemInfo.Id) ?? FindEmptySlot();
            return slot is null ? 0 : GiveToSlot(slot, itemInfo, amount, customProperties);
        }
        int added = 0;
        // Slots are served in index order, so an empty slot 0 gets a new stack even if slot 1
        // holds a partial one.
        for (int i = 0; i < m_Slots.Length && added < amount; i++)
            added += GiveToSlot(m_Slots[i], itemInfo, amount - added, customProperties);
        return added;
    }

    /// <summary>A stacking item's units (with copies of its properties), else the instance itself into the first empty slot.</summary>
    public bool AddItem(Item? item)
    {
        if (item is null || !AllowsItem(item)) return false;
        // Not null here, because AllowsItem has already refused an item without a definition.
        var info = item.Info!;
        // Stacking units end up in existing stacks or in newly built items, so this instance
        // itself is not stored and a search for it by reference will not find it.
        if (info.StackSize > 1) return AddItem(info, item.CurrentStackSize, item.Properties) > 0;
        var empty = FindEmptySlot();
        if (empty is null) return false;
        empty.SetItem(item);
        return true;
    }

    /// <summary>Moves the item of a slot of another container here, swapping with this container's first slot when full.</summary>
    public bool AddOrSwap(ItemContainer slotParent, ItemSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slotParent);
        // The filter runs before any slot is touched, so a refused move changes nothing.
        if (slot?.Item is not { } moving || !AllowsItem(moving)) return false;
        var empty = FindEmptySlot();
        // An empty slot is taken even when a partial stack of the same item exists; this method
        // does not merge stacks.
        if (empty is not null)
        {
            empty.SetItem(moving);
            slot.SetItem(null);
            return true;
        }
        // A swap needs consent both ways: the other container's filter must accept the item that
        // slot 0 would send back. A container without slots ends here too.
        if (m_Slots.Length == 0 || !slotParent.AllowsItem(m_Slots[0].Item)) return false;
        // Read before slot 0 is overwritten, or the displaced item would be lost.
        var displaced = m_Slots[0].Item;
        m_Slots[0].SetItem(moving);
        slot.SetItem(displaced);
        return true;
    }

    public int RemoveItem(string name, int amount)
    {
        // Takes from the lowest slots first and may span stacks: removing 6 from stacks of 3 and 5
        // takes 3, then 3. An amount of 0 or less removes nothing.
        int removed = 0;
        for (int i = 0; i < m_Slots.Length && removed < amount; i++)
            if (m_Slots[i].Item is { } item && item.Name == name) removed += m_Slots[i].RemoveFromStack(amount - removed);
        return removed;
    }

    public int RemoveItem(int id, int amount)
    {
        int removed = 0;
        for (int i = 0; i < m_Slots.Length && removed < amount; i++)
            if (m_Slots[i].Item is { } item && item.Id == id) removed += m_Slots[i].RemoveFromStack(amount - removed);
        return removed;
    }

    /// <summary>Empties the slot that holds exactly this instance.</summary>
    public bool RemoveItem(Item? item)
    {
        if (item is null) return false;
        foreach (var slot in m_Slots)
            if (ReferenceEquals(slot.Item, item))
            {
                slot.SetItem(null);
                return true;
            }
        return false;
    }

    public bool ContainsItem(Item? item) => GetPositionOfItem(item) >= 0;

    /// <summary>
    /// Matches the instance, not the kind of item; null or an item not held gives -1.
    /// </summary>
    public int GetPositionOfItem(Item? item)
    {
        if (item is null) return -1;
        for (int i = 0; i < m_Slots.Length; i++)
            if (ReferenceEquals(m_Slots[i].Item, item)) return i;
        return -1;
    }

    public Item? GetItem(string name)
    {
        foreach (var slot in m_Slots)
            if (slot.Item is { } item && item.Name == name) return item;
        return null;
    }

    public int GetItemCount(string name)
    {
        // Sums units rather than slots: stacks of 10 and 4 count as 14.
        int count = 0;
        foreach (var slot in m_Slots)
            if (slot.Item is { } item && item.Name == name) count += item.CurrentStackSize;
        return count;
    }

    public int GetItemCount(int id)
    {
        int count = 0;
        foreach (var slot in m_Slots)
            if (slot.Item is { } item && item.Id == id) count += item.CurrentStackSize;
        return count;
    }

    public IEnumerator<ItemSlot> GetEnumerator() => ((IEnumerable<ItemSlot>)m_Slots).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"{m_Name} ({m_Flag}, {m_Slots.Length} slots)";

    // A slot of another item takes nothing; the same item stacks; an empty slot gets a new item of one unit, then stacks.
    private static int GiveToSlot(ItemSlot slot, ItemInfo info, int amount, ItemProperty[]? customProperties)
    {
        // A slot already holding this item keeps its own properties; customProperties matter only
        // for a new item.
        if (slot.Item is { } held) return held.Name == info.Name ? slot.AddToStack(amount) : 0;
        slot.SetItem(new Item(info, 1, customProperties));
        // The new item counts as the first unit: for an amount of 10, if the stack takes 3 of the
        // other 9, the result is 4.
        return 1 + slot.AddToStack(amount - 1);
    }

    private ItemSlot? FindSlotWithId(int id)
    {
        foreach (var slot in m_Slots)
            if (slot.Item is { } item && item.Id == id) return slot;
        return null;
    }

    private ItemSlot? FindEmptySlot()
    {
        foreach (var slot in m_Slots)
            if (!slot.HasItem) return slot;
        return null;
    }

    /// <summary>
    /// Passes on only the slot; the kind of change is dropped, so a listener that needs it must
    /// subscribe to the slot itself.
    /// </summary>
    private void RelaySlotChange(ItemSlot slot, SlotChangeType change) => Changed.Send(slot);
}
