namespace Quorvel.Items;

/// <summary>A serialised list of item property definitions (the item database's).</summary>
[Serializable]
public class ItemPropertyDefinitionList : ReorderableArray<ItemPropertyDefinition>
{
}
