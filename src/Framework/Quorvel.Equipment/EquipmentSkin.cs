using Engine.Rendering;

namespace Quorvel.Equipment;

/// <summary>One look of an item's model: its mesh and materials.</summary>
[Serializable]
public class EquipmentSkin
{
    public string Name = string.Empty;
    public Mesh? SharedMesh;
    public Material?[] SharedMaterials = [];
}
