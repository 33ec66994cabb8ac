using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Weapon.Descriptor;

/// <summary>One step of a weapon's upgrade ladder: its price and the gun values it sets.</summary>
public class WeaponUpgradeDescriptor
{
    [XmlAttribute("cost")]
    public int Cost;

    [XmlAttribute("upgradeId")]
    public string UpgradeId = "";

    [XmlElement("upgradePart")]
    public List<UpgradePartDescriptor> UpgradePartDescriptors = new();

    public UpgradePartDescriptor GetUpgradePartDescriptorByType(WeaponUpgradeType type)
    {
        foreach (var part in UpgradePartDescriptors)
            if (part.UpgradeType == type) return part;
        throw new InvalidOperationException($"Sequence contains no matching element: upgrade '{UpgradeId}' has no {type} part.");
    }
}
