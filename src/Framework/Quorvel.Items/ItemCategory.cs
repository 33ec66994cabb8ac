/*
 * Pairs a name with an array of definitions; ItemDatabase walks these arrays at its start to give
 * each definition its category name and to fill its look-ups.
 */
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>A named group of item definitions in the database.</summary>
[Serializable]
public class ItemCategory
{
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private ItemInfo[] m_Items = [];

    public ItemCategory() { }

    public ItemCategory(string name, params ItemInfo[] items)
    {
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Items = items ?? [];
    }

    public string Name => m_Name;

    public ItemInfo[] Items => m_Items ??= [];
}
