using System.Xml.Serialization;

namespace Game.Level.Descriptor;

/// <summary>"Config/LevelConfig": every mission with its levels, in file order.</summary>
[XmlRoot("missionPoolConfig")]
public class MissionPoolConfig
{
    [XmlElement("mission")]
    public List<MissionDescriptor> MissionDescriptor = new();
}
