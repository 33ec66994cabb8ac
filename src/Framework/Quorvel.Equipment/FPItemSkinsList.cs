namespace Quorvel.Equipment;

/// <summary>A serialised list of an item model's skins.</summary>
[Serializable]
public class FPItemSkinsList : ReorderableArray<EquipmentSkin>
{
}
