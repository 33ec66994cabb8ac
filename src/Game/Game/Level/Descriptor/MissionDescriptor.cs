/*
 * Groups levels under a mission id, which LevelDataService matches by ordinal comparison.
 */
using System.Xml.Serialization;

namespace Game.Level.Descriptor;

public class MissionDescriptor
{
    [XmlAttribute("id")]
    public string Id = "";

    [XmlAttribute("locationName")]
    public string LocationName = "";

    [XmlAttribute("backGround")]
    public string BackGround = "";

    /// <summary>Multiplier of enemy health in this mission.</summary>
    [XmlAttribute("hpModifier")]
    public float HpModifier;

    /// <summary>
    /// Order matters: the next level is the following entry, whatever its AbsoluteLevel.
    /// </summary>
    [XmlElement("level")]
    public List<LevelDescriptor> Levels = new();
}
