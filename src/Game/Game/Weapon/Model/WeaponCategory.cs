/*
 * Maps the XML words for weapon classes to enum values.
 */
using System.Xml.Serialization;

namespace Game.Weapon.Model;

public enum WeaponCategory
{
    [XmlEnum("sniper")] Sniper = 0,
    [XmlEnum("handgun")] HandGun = 1,
    [XmlEnum("smg")] Smg = 2,
}
