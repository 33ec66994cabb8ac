using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>One place for an item in a container; relays the held item's stack and property changes.</summary>
[Serializable]
public class ItemSlot
{
    [NonSerialized] private Message<ItemSlot, SlotChangeType> m_Changed = new();
    [SerializeField] private Item? m_Item;

    public Message<ItemSlot, SlotChangeType> Changed => m_Changed ??= new Message<ItemSlot, SlotChangeType>();

    public Item? Item => m_Item;

    public bool HasItem => m_Item is not null;

    public static implicit operator bool(ItemSlot? slot) => slot is not null;

    public void SetItem(Item? item)
    {
        var previous = m_Item;
        if (previous is not null)
        {
            previous.PropertyChanged.RemoveListener(OnPropertyChanged);
            previous.StackChanged.RemoveListener(OnStackChanged);
        }
        m_Item = item;
        if (item is not null)
        {
            item.PropertyChanged.AddListener(OnPropertyChanged);
            item.StackChanged.AddListener(OnStackChanged);
        }
        if (!ReferenceEquals(previous, item)) Changed.Send(this, SlotChangeType.ItemChanged);
    }

    /// <summary>Adds units up to the definition's stack size; nothing for an empty slot, a non-stacking item or an amount of 0 or less.</summary>
    public int AddToStack(int amount)
    {
        if (m_Item is null || amount <= 0) return 0;
        var info = m_Item.Info;
        if (info is null || info.StackSize < 2) return 0;
        int current = m_Item.CurrentStackSize;
        int next = Math.Min(current + amount, info.StackSize);
        if (next <= current) return 0;
        m_Item.CurrentStackSize = next;
        return next - current;
    }

    /// <summary>Takes units off; taking the whole stack or more empties the slot. An amount of 0 or less takes nothing.</summary>
    public int RemoveFromStack(int amount)
    {
        if (m_Item is null || amount <= 0) return 0;
        int current = m_Item.CurrentStackSize;
        if (amount < current)
        {
            int next = Math.Max(current - amount, 0);
            m_Item.CurrentStackSize = next;
            // The item's own stack message is relayed too, so listeners hear of this change twice.
            if (next != current) Changed.Send(this, SlotChangeType.StackChanged);
            return current - next;
        }
        SetItem(null);
        return current;
    }

    /// <summary>Re-attaches the relays after the slot was read back from a save.</summary>
    public void OnAfterDeserialize()
    {
        m_Changed ??= new Message<ItemSlot, SlotChangeType>();
        if (m_Item is null) return;
        m_Item.OnAfterDeserialize();
        m_Item.PropertyChanged.RemoveListener(OnPropertyChanged);
        m_Item.StackChanged.RemoveListener(OnStackChanged);
        m_Item.PropertyChanged.AddListener(OnPropertyChanged);
        m_Item.StackChanged.AddListener(OnStackChanged);
    }

    private void OnPropertyChanged(ItemProperty property) => Changed.Send(this, SlotChangeType.PropertyChanged);

    private void OnStackChanged() => Changed.Send(this, SlotChangeType.StackChanged);
}
