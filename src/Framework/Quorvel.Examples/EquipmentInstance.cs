/*
 * Stores the choices made while creating a piece of equipment, and can reset them or count how
 * many are filled in.
 */
using Engine.Assets;
using Quorvel.Equipment;

namespace Quorvel.Examples;

/// <summary>The record an equipment-creation wizard fills in.</summary>
public class EquipmentInstance : SettingsAsset
{
    [Serializable]
    public class EquipmentInfo
    {
        public bool useCustomCategory;
        public string equipmentName = string.Empty;
        public string itemCategory = string.Empty;
        public Player? player;
        public EquipmentItem? baseEquipmentItem;
        public string equipmentHandlerName = string.Empty;
        public int itemFOV = 50;
        public EquipmentItemInfo.GeneralModule useConditions = new();
    }

    public EquipmentInfo m_EquipmentInfo = new();

    public void ClearInfo()
    {
        // Resets the five values that GetNumberOfDefinedFields looks at; the custom category
        // switch, handler name and use conditions keep their values.
        m_EquipmentInfo.equipmentName = string.Empty;
        m_EquipmentInfo.itemCategory = string.Empty;
        m_EquipmentInfo.player = null;
        m_EquipmentInfo.baseEquipmentItem = null;
        m_EquipmentInfo.itemFOV = 50;
    }

    public int GetNumberOfDefinedFields()
    {
        var info = m_EquipmentInfo;
        int count = 0;
        if (!string.IsNullOrEmpty(info.equipmentName)) count++;
        if (!string.IsNullOrEmpty(info.itemCategory)) count++;
        if (info.player is not null) count++;
        if (info.baseEquipmentItem is not null) count++;
        // The field of view counts from 10 upwards. As its default is 50, a freshly cleared record
        // already returns 1, and a complete one returns 5.
        if (info.itemFOV > 9) count++;
        return count;
    }
}
