using System.Xml.Serialization;

namespace Drel.Settings;

/// <summary>Switches of a build: the debug console and the autosave period.</summary>
[XmlRoot("buildSettings")]
public class BuildSettings
{
    [XmlAttribute("cheatBuild")]
    public bool CheatBuild;

    [XmlAttribute("autoSaveTimeOutInSeconds")]
    public int AutoSaveTimeOutInSeconds;
}
