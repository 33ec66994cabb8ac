/*
 * Holds the name, flags, size and filters of one container and passes them to a new ItemContainer
 * on request. Inventory keeps a list of these and calls GenerateContainer once for each when it
 * builds.
 */
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>The description from which an inventory builds one of its containers.</summary>
[Serializable]
public class ContainerGenerator
{
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private ItemContainerFlags m_Flag = ItemContainerFlags.Storage;
    [SerializeField] private int m_Size = 1;

    // Item filtering
    [SerializeField] private bool m_OneStackPerItem;
    [SerializeField] private string[]? m_ValidCategories;
    [SerializeField] private string[]? m_RequiredProperties;

    /// <summary>
    /// Leaves the field defaults in place: an empty name, the Storage flag, one slot and no
    /// filters.
    /// </summary>
    public ContainerGenerator() { }

    public ContainerGenerator(string name, ItemContainerFlags flag, int size, bool oneStackPerItem = false,
        string[]? validCategories = null, string[]? requiredProperties = null)
    {
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Flag = flag;
        m_Size = size;
        m_OneStackPerItem = oneStackPerItem;
        m_ValidCategories = validCategories;
        m_RequiredProperties = requiredProperties;
    }

    public string Name => m_Name;

    public int Size => m_Size;

    public ItemContainerFlags Flag => m_Flag;

    /// <summary>
    /// Each call makes a separate container. The transform may be null, and the filter arrays are
    /// handed over as they stand, null included.
    /// </summary>
    public ItemContainer GenerateContainer(Transform? transform) =>
        new(m_Name, m_Size, transform, m_Flag, m_OneStackPerItem, m_ValidCategories, m_RequiredProperties);
}
