/*
 * Holds the gun list deserialized from XML and finds a gun by id.
 */
using System.Xml.Serialization;

namespace Game.Weapon.Descriptor;

/// <summary>"Config/WeaponConfig": every gun of the game, in file order.</summary>
[XmlRoot("weponConfig")]
public class WeaponConfig
{
    [XmlElement("weopon")]
    public WeaponDescriptor[] WeaponDescriptor = [];

    /// <summary>
    /// Compares ids case-sensitively and returns the first match, so a later duplicate is
    /// unreachable here; an unknown id throws instead of returning null.
    /// </summary>
    public WeaponDescriptor GetWeaponDescriptorById(string weaponId)
    {
        foreach (var weapon in WeaponDescriptor)
            if (string.Equals(weapon.WeaponId, weaponId, StringComparison.Ordinal)) return weapon;
        throw new InvalidOperationException($"Sequence contains no matching element: no weapon '{weaponId}' in Config/WeaponConfig.");
    }
}
