namespace Quorvel.Equipment;

/// <summary>A serialised list of equipment handlers.</summary>
[Serializable]
public class EquipmentHandlersList : ReorderableArray<EquipmentHandler>
{
}
