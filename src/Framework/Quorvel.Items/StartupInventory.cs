/*
 * On entity start, finds each configured container by name in the Inventory component and adds the
 * item and count that each rule picks.
 */
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>Fills the body's containers with their configured start items, once.</summary>
public class StartupInventory : EntityComponent
{
    [SerializeField] private ContainerStartupItems[] m_ItemContainersStartupItems = [];

    [NonSerialized] private bool _inited;

    public ContainerStartupItems[] ItemContainersStartupItems
    {
        get => m_ItemContainersStartupItems;
        // Null becomes an empty array, so the loop over entries needs no check.
        set => m_ItemContainersStartupItems = value ?? [];
    }

    public override void OnEntityStart()
    {
        if (!_inited) AddItemsToInventory();
    }

    public void AddItemsToInventory()
    {
        // Set before the lookup, so a missing inventory also counts as done; only OnEntityStart
        // checks it.
        _inited = true;
        var inventory = GetComponent<Inventory>();
        if (inventory is null) return;
        foreach (var entry in m_ItemContainersStartupItems)
        {
            var container = inventory.GetContainerWithName(entry.Name);
            if (container is null) continue;
            foreach (var rule in entry.StartupItems)
            {
                var info = rule.PickItem();
                if (info is not null) container.AddItem(info, rule.PickCount());
            }
        }
    }
}
