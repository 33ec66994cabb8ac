namespace Quorvel.Items;

/// <summary>A serialised list of item rules, such as a container's possible loot.</summary>
[Serializable]
public class ItemGeneratorList : ReorderableArray<ItemGenerator>
{
}
