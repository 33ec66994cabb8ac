using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Player.Descriptor;

/// <summary>"Config/CharacterConfig": the playable heroes.</summary>
[XmlRoot("characterConfig")]
public class CharacterConfig
{
    [XmlElement("character")]
    public CharacterDescriptor[] CharacterDescriptors = [];

    public CharacterDescriptor GetCharacterDescriptorById(string id) =>
        CharacterDescriptors.First(c => string.Equals(c.Id, id, StringComparison.Ordinal));

    public CharacterDescriptor GetCharacterByWeaponCategory(WeaponCategory category) =>
        CharacterDescriptors.First(c => c.WeaponCategory == category);
}
