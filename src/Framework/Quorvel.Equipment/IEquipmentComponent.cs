namespace Quorvel.Equipment;

/// <summary>A component on an item's object: set up once with its item, told at every equip.</summary>
public interface IEquipmentComponent
{
    void Initialize(EquipmentItem equipmentItem);

    void OnSelected();
}
