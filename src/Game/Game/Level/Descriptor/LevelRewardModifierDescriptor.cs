using System.Xml.Serialization;

namespace Game.Level.Descriptor;

/// <summary>"Config/LevelRewardModifier": the bonus per feat of a level.</summary>
[XmlRoot("levelRewardModifier")]
public class LevelRewardModifierDescriptor
{
    [XmlElement("modifier")]
    public List<ModifierDescriptor> ModifierDescriptors = new();
}
