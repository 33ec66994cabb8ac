using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>Holds a hidden list of equipment items for the scene; it has no behaviour.</summary>
public class EquipmentFixer : Behaviour
{
    [SerializeField] private List<EquipmentItem> m_EquipmentItems = new();

    public List<EquipmentItem> EquipmentItems => m_EquipmentItems;
}
