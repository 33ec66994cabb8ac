namespace Quorvel.Items;

/// <summary>A serialised list of an item definition's properties.</summary>
[Serializable]
public class ItemPropertyInfoList : ReorderableArray<ItemPropertyInfo>
{
}
