/*
 * Keeps the state of one item and reaches the shared definition by id through ItemDatabase on each
 * read of Info. Construction from a definition and OnAfterDeserialize both end in
 * ListenToProperties, which relays each property's Changed message to PropertyChanged, so a
 * listener needs to watch only the item. Changes of the stack count are reported separately
 * through StackChanged.
 */
using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>One instance of an item definition: a stack count and its own property values.</summary>
[Serializable]
public class Item
{
    [NonSerialized] private Message<ItemProperty> m_PropertyChanged = new();
    [NonSerialized] private Message m_StackChanged = new();
    [SerializeField] private int m_Id;
    [SerializeField] private string m_Name = string.Empty;
    [SerializeField] private int m_CurrentStackSize;
    [SerializeField] private ItemProperty[] m_Properties = [];

    /// <summary>
    /// Leaves the property relays unattached; an item filled by deserialization gets them in
    /// OnAfterDeserialize.
    /// </summary>
    public Item() { }

    public Item(ItemInfo itemInfo, int count = 1, ItemProperty[]? customProperties = null)
    {
        ArgumentNullException.ThrowIfNull(itemInfo);
        m_Id = itemInfo.Id;
        m_Name = itemInfo.Name;
        // With a stack size of 30, a count of 50 becomes 30, while 0 or -5 becomes 1.
        m_CurrentStackSize = count <= 0 ? 1 : Math.Min(count, itemInfo.StackSize);
        // Custom properties replace the definition's set without merging, so an empty array gives
        // an item with no properties.
        if (customProperties is not null)
        {
            m_Properties = new ItemProperty[customProperties.Length];
            // Copying keeps two items from sharing values and listeners.
            for (int i = 0; i < customProperties.Length; i++) m_Properties[i] = new ItemProperty(customProperties[i]);
        }
        else
        {
            var infos = itemInfo.Properties;
            m_Properties = new ItemProperty[infos.Count];
            for (int i = 0; i < infos.Count; i++) m_Properties[i] = new ItemProperty(infos[i]);
        }
        ListenToProperties();
    }

    public Message<ItemProperty> PropertyChanged => m_PropertyChanged ??= new Message<ItemProperty>();

    public Message StackChanged => m_StackChanged ??= new Message();

    public int Id => m_Id;

    public string Name => m_Name;

    /// <summary>The definition, looked up by id in the game's database.</summary>
    public ItemInfo? Info => ItemDatabase.GetItemById(m_Id);

    public int CurrentStackSize
    {
        get => m_CurrentStackSize;
        set
        {
            // The value is stored unclamped, so the caller has to respect the stack size. The
            // message goes out after the store, so listeners read the new count.
            int previous = m_CurrentStackSize;
            m_CurrentStackSize = value;
            if (previous != value) StackChanged.Send();
        }
    }

    public ItemProperty[] Properties => m_Properties ??= [];

    /// <summary>An item of the named definition, or none for an unknown name or a missing database.</summary>
    public static Item? Create(string name, int count = 1)
    {
        // Tested first so that a missing database gives one warning here; an unknown name further
        // down returns null without a log entry.
        if (!ItemDatabase.AssetExists)
        {
            FrameworkServices.Current.Log.Warning("Can't create item with name '" + name + "'. It doesn't exist in the database!");
            return null;
        }
        var info = ItemDatabase.GetItemByName(name);
        return info is null ? null : new Item(info, count);
    }

    public bool HasProperty(string name) => GetProperty(name) is not null;

    public ItemProperty? GetProperty(string name)
    {
        foreach (var property in Properties)
            if (property.Name == name) return property;
        return null;
    }

    public bool TryGetProperty(string name, out ItemProperty? itemProperty) => (itemProperty = GetProperty(name)) is not null;

    /// <summary>Re-attaches the relays of the properties after the item was read back from a save.</summary>
    public void OnAfterDeserialize() => ListenToProperties();

    public override string ToString() => "Item Name: " + m_Name + " | Stack Size: " + m_CurrentStackSize;

    private void ListenToProperties()
    {
        foreach (var property in Properties)
        {
            // Removing first leaves a single relay per property when this runs again; a second one
            // would send PropertyChanged twice for each change.
            property.Changed.RemoveListener(RelayPropertyChange);
            property.Changed.AddListener(RelayPropertyChange);
        }
    }

    private void RelayPropertyChange(ItemProperty property) => PropertyChanged.Send(property);
}
