using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Weapon.Descriptor;

/// <summary>One change of an upgrade step: fire rate in percent, or the magazine size or damage as absolute values.</summary>
public class UpgradePartDescriptor
{
    [XmlAttribute("upgradeType")]
    public WeaponUpgradeType UpgradeType;

    [XmlAttribute("value")]
    public float Value;
}
