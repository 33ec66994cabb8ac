/*
 * Pairs one body part with a damage multiplier, both read from XML attributes.
 */
using System.Xml.Serialization;
using Quorvel;

namespace Game.Weapon.Descriptor;

public class MultiplyDamageBodyPartDescriptor
{
    [XmlAttribute("bodyPart")]
    public BodyPart BodyPart;

    [XmlAttribute("multiplier")]
    public float Multiplier;
}
