/*
 * Changes the look of a held item through its renderer, and does nothing when the settings or the
 * renderer are missing. EquipmentItem.Equip first applies the skin recorded on the item, then
 * writes the field of view into the materials. The recorded property and the current index are
 * kept between calls, so a later step to the next skin continues from the equipped one and can be
 * stored back on the item.
 */
using Engine.Rendering;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>Swaps an item model's mesh and materials for its skins and writes the first-person field of view into them.</summary>
[Serializable]
public class EquipmentModelHandler
{
    [SerializeField] private MeshRenderer? m_EquipmentModel;
    [SerializeField] private EquipmentModelInfo? m_FPModelSettings;

    [NonSerialized] private ItemProperty? m_AttachedSkinProperty;
    [NonSerialized] private int m_CurrentSkinIndex;

    public MeshRenderer? EquipmentModel
    {
        get => m_EquipmentModel;
        set => m_EquipmentModel = value;
    }

    public EquipmentModelInfo? Settings
    {
        get => m_FPModelSettings;
        set => m_FPModelSettings = value;
    }

    public int CurrentSkinIndex => m_CurrentSkinIndex;

    /// <summary>The field of view of the first-person camera while the item is held; 45 without settings.</summary>
    public float TargetFOV => m_FPModelSettings?.TargetFOV ?? 45f;

    /// <summary>
    /// The renderer is tested twice: once for a null reference, once through the engine object's
    /// own truth test.
    /// </summary>
    public bool HasSkins => m_FPModelSettings is not null && m_EquipmentModel is not null && m_EquipmentModel && m_FPModelSettings.HasSkins;

    /// <summary>Shows the skin the item's skin property names, held to the skin list.</summary>
    public void UpdateSkinIDProperty(Item? item)
    {
        if (!HasSkins || item is null) return;
        var property = item.GetProperty(m_FPModelSettings!.SkinIDProperty);
        if (property is null) return;
        m_AttachedSkinProperty = property;
        var skins = m_FPModelSettings.Skins;
        // The list holds at least one skin here, so the upper bound cannot fall below 0. With
        // three skins a stored 7 shows skin 2 and a stored -1 shows skin 0.
        int index = Math.Clamp((int)property.Value, 0, skins.Count - 1);
        m_CurrentSkinIndex = index;
        UpdateItemRenderer(skins[index]);
    }

    /// <summary>The next skin in sequence; an integer skin property remembers it.</summary>
    public void UpdateSkin()
    {
        if (!HasSkins) return;
        var skins = m_FPModelSettings!.Skins;
        var skin = ItemSelection.Select(skins, ref m_CurrentSkinIndex, ItemSelection.Method.Sequence)!;
        // The position is written back so that the next UpdateSkinIDProperty for that item picks
        // this skin again.
        if (m_AttachedSkinProperty is { Type: ItemPropertyType.Integer }) m_AttachedSkinProperty.Integer = skins.IndexOf(skin);
        UpdateItemRenderer(skin);
    }

    public void UpdateItemRenderer(EquipmentSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (m_EquipmentModel is null || !m_EquipmentModel) return;
        var filter = m_EquipmentModel.GetComponent<MeshFilter>();
        // A renderer without a mesh filter keeps its mesh but still gets the skin's materials.
        if (filter is not null) filter.SharedMesh = skin.SharedMesh;
        m_EquipmentModel.SharedMaterials = skin.SharedMaterials;
    }

    public void UpdateMaterialsFov() => UpdateMaterialsFOV(TargetFOV);

    public void UpdateMaterialsFOV(float fov)
    {
        if (m_FPModelSettings is null || m_EquipmentModel is null || !m_EquipmentModel) return;
        var property = m_FPModelSettings.FovProperty;
        if (m_FPModelSettings.HasSkins)
        {
            // Materials of all the skins are written, not just those on show, so a later skin swap
            // needs no second pass. The set keeps a material used by several skins from being
            // written twice.
            var done = new HashSet<Material>();
            foreach (var skin in m_FPModelSettings.Skins)
                foreach (var material in skin.SharedMaterials)
                    if (material is not null && done.Add(material)) material.SetFloat(property, fov);
            return;
        }
        foreach (var material in m_EquipmentModel.SharedMaterials) material?.SetFloat(property, fov);
    }

    public float GetMaterialFOV()
    {
        // A result of 0 can mean that there was nothing to read. Otherwise the first material
        // speaks for the rest.
        if (m_FPModelSettings is null || m_EquipmentModel is null || !m_EquipmentModel) return 0f;
        var first = m_EquipmentModel.GetSharedMaterial(0);
        return first is null ? 0f : first.GetFloat(m_FPModelSettings.FovProperty);
    }
}
