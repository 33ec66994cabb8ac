/*
 * Holds one hero's entry in the character catalogue, filled from XML attributes; a spawn marker's
 * skin id selects the entry, whose skin path and weapon category then decide the skin and weapon
 * the hero spawns with.
 */
using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Player.Descriptor;

public class CharacterDescriptor
{
    [XmlAttribute("id")]
    public string Id = "";

    [XmlAttribute("skinPath")]
    public string SkinPath = "";

    [XmlAttribute("missionPreviewIcon")]
    public string MissionPreviewIcon = "";

    [XmlAttribute("missionPreviewBackground")]
    public string MissionPreviewBackground = "";

    /// <summary>
    /// Read from "spotByDefault"; when true, reaching a stay point dispatches PlayerSpotFinishMove.
    /// </summary>
    [XmlAttribute("spotByDefault")]
    public bool SpotByFinishDefault;

    [XmlAttribute("speed")]
    public float Speed;

    [XmlAttribute("armId")]
    public int ArmId;

    [XmlAttribute("unLockLevel")]
    public int UnLockLevel;

    [XmlAttribute("weaponCategory")]
    public WeaponCategory WeaponCategory;
}
