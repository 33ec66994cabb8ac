using System.Xml.Serialization;
using Game.Weapon.Model;

namespace Game.Player.Descriptor;

/// <summary>"Config/CharacterConfig": the playable heroes.</summary>
[XmlRoot("characterConfig")]
public class CharacterConfig
{
    [XmlElement("character")]
    public CharacterDescriptor[] CharacterDescriptors = [];

    /// <summary>The first hero with that id (ordinal); none is an error.</summary>
    // A plain loop: every hero spawn, the hand-over in the middle of a level included, looks its hero up.
    public CharacterDescriptor GetCharacterDescriptorById(string id)
    {
        foreach (var character in CharacterDescriptors)
            if (string.Equals(character.Id, id, StringComparison.Ordinal)) return character;
        throw new InvalidOperationException($"\"Config/CharacterConfig\" has no character with id '{id}'.");
    }

    /// <summary>The first hero of that weapon class in file order; none is an error.</summary>
    public CharacterDescriptor GetCharacterByWeaponCategory(WeaponCategory category) =>
        CharacterDescriptors.FirstOrDefault(c => c.WeaponCategory == category)
        ?? throw new InvalidOperationException($"\"Config/CharacterConfig\" has no character of weapon category {category}.");
}
