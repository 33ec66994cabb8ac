namespace Quorvel.Items;

/// <summary>A start-item rule: a named item, a random one of a category, or a random one of the whole database.</summary>
[Serializable]
public class ItemGenerator
{
    public enum Method
    {
        Specific = 0,
        RandomFromCategory = 1,
        Random = 2,
    }

    public Method GenerateMethod;
    public string Category = string.Empty;
    public string Name = string.Empty;

    /// <summary>Minimum and maximum unit count, both included.</summary>
    public CountRange CountRange = new(1, 100);

    public ItemInfo? PickItem() => GenerateMethod switch
    {
        Method.Specific => ItemDatabase.GetItemByName(Name),
        Method.RandomFromCategory => ItemDatabase.GetRandomItemFromCategory(Category),
        Method.Random => ItemDatabase.GetRandomCategory() is { } category ? ItemDatabase.GetRandomItemFromCategory(category.Name) : null,
        _ => null,
    };

    /// <summary>A count drawn from the range, then held to 1 … 100.</summary>
    public int PickCount() =>
        Math.Clamp(FrameworkServices.Current.Random.Range(CountRange.Min, CountRange.Max + 1), 1, 100);
}
