using Engine.Core;
using Engine.UI;
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>An item definition: what every instance of one kind of item shares.</summary>
[Serializable]
public class ItemInfo
{
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private int m_Id;
    [SerializeField] private string m_Category = string.Empty;
    [SerializeField] private Sprite? m_Icon;
    [SerializeField] private string m_Description = string.Empty;
    [SerializeField] private GameObject? m_Pickup;
    [SerializeField] private int m_StackSize = 1;
    [SerializeField] private List<ItemPropertyInfo> m_Properties = new();

    public ItemInfo() { }

    public ItemInfo(string name, int id, int stackSize = 1, params ItemPropertyInfo[] properties)
    {
        m_Name = name ?? throw new ArgumentNullException(nameof(name));
        m_Id = id;
        m_StackSize = stackSize;
        m_Properties = new List<ItemPropertyInfo>(properties ?? []);
    }

    public string Name => m_Name;

    /// <summary>Maintained by the database: unique and non-zero after it starts.</summary>
    public int Id
    {
        get => m_Id;
        internal set => m_Id = value;
    }

    /// <summary>The name of the category that holds the definition; set by the database.</summary>
    public string Category
    {
        get => m_Category;
        internal set => m_Category = value ?? string.Empty;
    }

    public Sprite? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    public string Description => m_Description;

    /// <summary>The template of the world pickup dropped for this item, if any.</summary>
    public GameObject? Pickup
    {
        get => m_Pickup;
        set => m_Pickup = value;
    }

    public int StackSize => m_StackSize;

    public List<ItemPropertyInfo> Properties => m_Properties ??= new List<ItemPropertyInfo>();

    public override string ToString() => $"{m_Category}/{m_Name} (id {m_Id})";
}
