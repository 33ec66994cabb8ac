/*
 * Builds containers from their descriptions once, on Awake or on the first read of Containers or
 * SavableContainers, whichever comes first. Two lists are kept: the built containers, and a wider
 * list that starts as a copy of them and takes the ones AddContainer brings in. Adding, removing
 * and counting walk the wider list in order, while GetItemSlot searches only the built ones. Each
 * listened container reports its changes through OnContainerChanged, which passes them on as
 * ContainerChanged.
 */
using Quorvel.Items;
using Engine.Serialization;

namespace Quorvel;

/// <summary>
/// A body's containers, built from editor descriptions, with adding, removing and counting across them. Without an
/// item database it disables itself.
/// </summary>
public class Inventory : EntityComponent
{
    internal const string NoDatabase = "No ItemDatabase found, this storage component will be disabled!";

    [SerializeField] private List<ContainerGenerator> m_InitialContainers = new();

    [NonSerialized] private List<ItemContainer> m_SavableContainers = new();
    [NonSerialized] private List<ItemContainer>? m_AllContainers;
    [NonSerialized] private bool m_Built;

    /// <summary>Sent on any slot change of a listened container.</summary>
    public Message ContainerChanged { get; } = new();

    public List<ContainerGenerator> StartupContainers => m_InitialContainers;

    /// <summary>The containers built from the descriptions, then those added later.</summary>
    public List<ItemContainer> Containers
    {
        get
        {
            EnsureBuilt();
            // A copy, so that AddContainer can change this list without altering the built
            // containers behind SavableContainers.
            return m_AllContainers ??= new List<ItemContainer>(m_SavableContainers);
        }
    }

    /// <summary>The containers built from the descriptions only.</summary>
    public IReadOnlyList<ItemContainer> SavableContainers
    {
        get
        {
            EnsureBuilt();
            return m_SavableContainers;
        }
    }

    protected override void Awake()
    {
        if (!ItemDatabase.AssetExists)
        {
            FrameworkServices.Current.Log.Error(NoDatabase);
            Enabled = false;
            return;
        }
        EnsureBuilt();
    }

    public void AddContainer(ItemContainer itemContainer, bool add)
    {
        ArgumentNullException.ThrowIfNull(itemContainer);
        // Reading the property first forces the build, so added containers come after the built
        // ones.
        var all = Containers;
        if (add)
        {
            // Returning on a duplicate also keeps the listener from being attached twice, which
            // would send ContainerChanged twice for one change.
            if (all.Contains(itemContainer)) return;
            all.Add(itemContainer);
            itemContainer.Changed.AddListener(OnContainerChanged);
        }
        else if (all.Remove(itemContainer))
        {
            itemContainer.Changed.RemoveListener(OnContainerChanged);
        }
    }

    /// <summary>
    /// Read from the descriptions, so containers added later are not named here.
    /// </summary>
    public List<string> GetAllContainerNames() => m_InitialContainers.Select(c => c.Name).ToList();

    public bool HasContainerWithFlags(ItemContainerFlags flags) => GetContainerWithFlags(flags) is not null;

    public ItemContainer? GetContainerWithFlags(ItemContainerFlags flags)
    {
        foreach (var container in Containers)
            if (container.MatchesFlags(flags)) return container;
        return null;
    }

    /// <summary>
    /// The match is exact and case-sensitive, and the first container wins where names repeat.
    /// </summary>
    public ItemContainer? GetContainerWithName(string name)
    {
        foreach (var container in Containers)
            if (container.Name == name) return container;
        return null;
    }

    /// <summary>Offers the instance to each matching container in order until one takes it.</summary>
    public bool AddItem(Item item, ItemContainerFlags flags)
    {
        // The flags are tested first, so a container that does not match is never offered the
        // item.
        foreach (var container in Containers)
            if (container.MatchesFlags(flags) && container.AddItem(item)) return true;
        return false;
    }

    /// <summary>Units into the first matching container only.</summary>
    public int AddItem(string itemName, int amountToAdd, ItemContainerFlags flags) =>
        GetContainerWithFlags(flags)?.AddItem(itemName, amountToAdd) ?? 0;

    /// <summary>
    /// No matching container gives 0. Whatever the first match does not take is not offered to the
    /// next one.
    /// </summary>
    public int AddItem(int id, int amountToAdd, ItemContainerFlags flags) =>
        GetContainerWithFlags(flags)?.AddItem(id, amountToAdd) ?? 0;

    public bool RemoveItem(Item? item)
    {
        foreach (var container in Containers)
            if (container.RemoveItem(item)) return true;
        return false;
    }

    public int RemoveItemsWithID(int id, int amountToRemove, ItemContainerFlags flags)
    {
        // Each container is asked only for what is still missing: for 5 units, if the first gives
        // up 3, the next is asked for 2. The total can be below the request when the containers
        // run out, and a request of zero or less removes nothing.
        int removed = 0;
        foreach (var container in Containers)
        {
            if (removed >= amountToRemove) break;
            if (container.MatchesFlags(flags)) removed += container.RemoveItem(id, amountToRemove - removed);
        }
        return removed;
    }

    public int RemoveItemsWithName(string itemName, int amountToRemove, ItemContainerFlags flags)
    {
        int removed = 0;
        foreach (var container in Containers)
        {
            if (removed >= amountToRemove) break;
            if (container.MatchesFlags(flags)) removed += container.RemoveItem(itemName, amountToRemove - removed);
        }
        return removed;
    }

    /// <summary>
    /// Counts across all containers whatever their flags, so the total can exceed what a removal
    /// limited by flags can reach.
    /// </summary>
    public int GetItemCount(string itemName)
    {
        int count = 0;
        foreach (var container in Containers) count += container.GetItemCount(itemName);
        return count;
    }

    public int GetItemCount(int id)
    {
        int count = 0;
        foreach (var container in Containers) count += container.GetItemCount(id);
        return count;
    }

    /// <summary>The slot holding the instance, among the containers built from the descriptions.</summary>
    public ItemSlot? GetItemSlot(Item? item)
    {
        // An item lying in a container that was added later is not found here, and the result is
        // null.
        foreach (var container in SavableContainers)
        {
            int position = container.GetPositionOfItem(item);
            if (position >= 0) return container[position];
        }
        return null;
    }

    private void EnsureBuilt()
    {
        if (m_Built) return;
        // Set before the loop, so that a read of Containers while the containers are being
        // generated does not start a second build.
        m_Built = true;
        foreach (var description in m_InitialContainers)
        {
            // Without an attached object there is no transform to pass, so the container is built
            // with null.
            var container = description.GenerateContainer(IsAttached ? Transform : null);
            m_SavableContainers.Add(container);
            container.Changed.AddListener(OnContainerChanged);
        }
    }

    private void OnContainerChanged(ItemSlot slot)
    {
        try
        {
            // The message carries no slot, so listeners learn only that something changed and have
            // to read the containers themselves.
            ContainerChanged.Send();
        }
        catch (Exception)
        {
            // A faulty listener must not break the inventory operation that is running.
        }
    }
}
