/*
 * Looks up a currency's icon path in a fixed table.
 */
namespace Game.Player.Model;

/// <summary>Icons of the currencies.</summary>
public static class ResourceWrapper
{
    private static readonly Dictionary<ResourceType, string> s_icons = new()
    {
        [ResourceType.Soft] = "Texture/UI/MainScreen/txCurrencyDollarIcon",
    };

    /// <summary>
    /// The type must have an entry: the indexer throws KeyNotFoundException otherwise.
    /// </summary>
    public static string GetResourceIconPath(ResourceType type) => s_icons[type];
}
