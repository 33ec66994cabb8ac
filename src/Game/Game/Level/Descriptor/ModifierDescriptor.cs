/*
 * Pairs one feat type with its integer reward, both read from XML attributes.
 */
using System.Xml.Serialization;
using Game.Level.Model;

namespace Game.Level.Descriptor;

public class ModifierDescriptor
{
    [XmlAttribute("type")]
    public RewardModifierType RewardModifierType;

    [XmlAttribute("reward")]
    public int Reward;
}
