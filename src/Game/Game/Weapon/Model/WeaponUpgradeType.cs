/*
 * Maps the XML words for upgradeable gun values to enum values.
 */
using System.Xml.Serialization;

namespace Game.Weapon.Model;

public enum WeaponUpgradeType
{
    [XmlEnum("fireRate")] FireRate = 0,
    [XmlEnum("magazineSize")] MagazineSize = 1,
    [XmlEnum("damage")] Damage = 2,
}
