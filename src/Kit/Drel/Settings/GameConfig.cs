using System.Xml.Serialization;

namespace Drel.Settings;

/// <summary>The build settings record of "Config/GameConfig".</summary>
[XmlRoot("gameConfig")]
public class GameConfig
{
    [XmlElement("buildSettings")]
    public BuildSettings BuildSettings = new();
}
