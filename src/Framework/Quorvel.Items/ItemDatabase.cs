using Engine.Serialization;

namespace Quorvel.Items;

/// <summary>
/// Every item definition of the game, grouped in named categories, with look-ups by id and by name built when the
/// asset is loaded. The game's one database is the first such asset among the packed resources.
/// </summary>
public class ItemDatabase : AssetSingleton<ItemDatabase>
{
    internal const string NoDatabase = "No item database asset found in the Resources folder!";
    internal const string NoUniqueId = "Couldn't generate an unique id for item: ";
    private const int MaxIdAttempts = 50;

    [SerializeField] private ItemCategory[] m_Categories = [];
    [SerializeField] private List<ItemPropertyDefinition> m_ItemProperties = new();

    [NonSerialized] private List<ItemInfo> m_Items = new();
    [NonSerialized] private Dictionary<int, ItemInfo> m_ItemsById = new();
    [NonSerialized] private Dictionary<string, ItemInfo> m_ItemsByName = new(StringComparer.Ordinal);

    public ItemCategory[] Categories => m_Categories ??= [];

    public static bool AssetExists => Instance is not null;

    /// <summary>Builds a database in code; loaded assets start themselves.</summary>
    public static ItemDatabase Create(IEnumerable<ItemCategory> categories, IEnumerable<ItemPropertyDefinition>? properties = null)
    {
        ArgumentNullException.ThrowIfNull(categories);
        var database = new ItemDatabase { m_Categories = categories.ToArray() };
        if (properties is not null) database.m_ItemProperties = properties.ToList();
        database.Start();
        return database;
    }

    protected override void OnLoaded() => Start();

    // --- Look-ups of the game's database ---

    public static ItemInfo? GetItemById(int id)
    {
        var database = InstanceOrLog();
        return database is not null && database.m_ItemsById.TryGetValue(id, out var info) ? info : null;
    }

    public static ItemInfo? GetItemByName(string? name)
    {
        var database = InstanceOrLog();
        return database is not null && name is not null && database.m_ItemsByName.TryGetValue(name, out var info) ? info : null;
    }

    /// <summary>
    /// The names of the game's items; null when there is no database. A database not loaded yet is read for its names
    /// only, without the icons and pickups its items refer to; a document that does not read plainly is loaded instead.
    /// </summary>
    public static IReadOnlySet<string>? ItemNames()
    {
        var world = Engine.Core.World.CurrentOrNull;
        if (world is null) return null;
        if (!Searched)
        {
            var file = SettingsAssetSearch.FindFirstFile<ItemDatabase>(world.Resources, out bool unsure);
            if (!unsure)
            {
                if (file is null) return null;
                if (ItemDatabaseDocument.ReadNames(file) is { } names) return names;
            }
        }
        return Instance is { } database ? new HashSet<string>(database.m_ItemsByName.Keys, StringComparer.Ordinal) : null;
    }

    public static bool TryGetItemById(int id, out ItemInfo? itemInfo) => (itemInfo = GetItemById(id)) is not null;

    public static bool TryGetItemByName(string? name, out ItemInfo? itemInfo) => (itemInfo = GetItemByName(name)) is not null;

    public static ItemCategory? GetCategoryByName(string? name)
    {
        var database = InstanceOrLog();
        if (database is null) return null;
        foreach (var category in database.Categories)
            if (category.Name == name) return category;
        return null;
    }

    public static ItemInfo? GetRandomItemFromCategory(string? categoryName)
    {
        var category = GetCategoryByName(categoryName);
        if (category is null || category.Items.Length == 0) return null;
        return category.Items[FrameworkServices.Current.Random.Range(0, category.Items.Length)];
    }

    public static ItemCategory? GetRandomCategory()
    {
        var database = InstanceOrLog();
        if (database is null || database.Categories.Length == 0) return null;
        return database.Categories[FrameworkServices.Current.Random.Range(0, database.Categories.Length)];
    }

    // --- Listings of this database (editor aids) ---

    public ItemInfo? GetItemAtIndex(int index) =>
        m_Items.Count == 0 ? null : m_Items[Math.Clamp(index, 0, m_Items.Count - 1)];

    public int IndexOfItem(int itemId)
    {
        for (int i = 0; i < m_Items.Count; i++)
            if (m_Items[i].Id == itemId) return i;
        return -1;
    }

    public List<string> GetItemNames() => m_Items.Select(i => i.Name).ToList();

    public List<string> GetItemNamesFull() => Categories.SelectMany(c => c.Items.Select(i => c.Name + "/" + i.Name)).ToList();

    public List<string> GetCategoryNames() => Categories.Select(c => c.Name).ToList();

    public List<string> GetPropertyNames() => m_ItemProperties.Select(p => p.Name).ToList();

    public List<ItemPropertyDefinition> GetProperties() => m_ItemProperties;

    public ItemPropertyDefinition? GetPropertyByName(string name) => m_ItemProperties.FirstOrDefault(p => p.Name == name);

    public ItemPropertyDefinition? GetPropertyAtIndex(int index) =>
        index >= 0 && index < m_ItemProperties.Count ? m_ItemProperties[index] : null;

    public int GetItemCount() => Categories.Sum(c => c.Items.Length);

    private static ItemDatabase? InstanceOrLog()
    {
        var database = Instance;
        if (database is null) FrameworkServices.Current.Log.Error(NoDatabase);
        return database;
    }

    private void Start()
    {
        m_ItemProperties ??= new List<ItemPropertyDefinition>();
        // A loaded document names the categories only by nesting; each definition learns its own.
        foreach (var category in Categories)
            foreach (var item in category.Items)
                item.Category = category.Name;
        BuildLookups();
        RefreshIds();
    }

    private void BuildLookups()
    {
        m_Items = new List<ItemInfo>();
        m_ItemsById = new Dictionary<int, ItemInfo>();
        m_ItemsByName = new Dictionary<string, ItemInfo>(StringComparer.Ordinal);
        foreach (var category in Categories)
            foreach (var item in category.Items)
            {
                m_Items.Add(item);
                m_ItemsByName.TryAdd(item.Name, item);
                m_ItemsById.TryAdd(item.Id, item);
            }
    }

    // Ids are kept when non-zero and first of their value; others are drawn anew. The look-ups were built before,
    // so a renewed id is found only after the next start.
    private void RefreshIds()
    {
        var ids = new List<int>(m_Items.Count);
        foreach (var item in m_Items) ids.Add(item.Id);
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            if (item.Id != 0 && ids.IndexOf(item.Id) == i) continue;
            int attempts = 0;
            int id;
            do
            {
                if (attempts == MaxIdAttempts)
                {
                    FrameworkServices.Current.Log.Error(NoUniqueId + item.Name);
                    return;
                }
                id = IdGenerator.GenerateIntegerId();
                attempts++;
            }
            while (id == 0 || ids.Contains(id));
            ids[i] = id;
            item.Id = id;
        }
    }
}
