using Engine.Assets;

namespace Quorvel.Equipment;

/// <summary>The first-person model settings of an item: its field of view and its skins.</summary>
public class EquipmentModelInfo : SettingsAsset
{
    public string FovProperty = "_FOV";
    public float TargetFOV = 45f;
    public string SkinIDProperty = "Skin ID";
    public List<EquipmentSkin> Skins = new();

    public bool HasSkins => Skins is { Count: > 0 };
}
