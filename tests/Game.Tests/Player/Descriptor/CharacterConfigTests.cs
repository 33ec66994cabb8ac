/*
 * Parses a small character config from a string and checks attribute mapping and both lookups, by
 * id and by weapon category. Each test parses its own copy through the descriptor loader, so none
 * depends on game assets or on another test.
 */
using Drel.Descriptor.Service;
using Game.Player.Descriptor;
using Game.Weapon.Model;

namespace Game.Tests.Player.Descriptor;

public sealed class CharacterConfigTests
{
    /// <summary>
    /// Entries a and c share the smg category to test which one wins. Entry b leaves out the icons,
    /// and c also omits the spot flag, arm id and unlock level, so parsing has to accept missing
    /// attributes.
    /// </summary>
    private const string Xml = """
        <characterConfig>
          <character id="a" skinPath="Prefab/Player/Skins/pfA" missionPreviewIcon="i" missionPreviewBackground="b" spotByDefault="true" speed="3.5" armId="2" unLockLevel="4" weaponCategory="smg" />
          <character id="b" skinPath="Prefab/Player/Skins/pfB" spotByDefault="false" speed="4" armId="0" unLockLevel="1" weaponCategory="sniper" />
          <character id="c" skinPath="Prefab/Player/Skins/pfC" speed="5" weaponCategory="smg" />
        </characterConfig>
        """;

    private static CharacterConfig Parse() => DescriptorFileLoader.Parse<CharacterConfig>(Xml, "Config/CharacterConfig");

    [Fact]
    public void Every_attribute_reaches_its_member()
    {
        var a = Parse().GetCharacterDescriptorById("a");
        // The names differ in one place: spotByDefault in the file fills SpotByFinishDefault.
        Assert.Equal(("Prefab/Player/Skins/pfA", "i", "b", true, 3.5f, 2, 4, WeaponCategory.Smg),
            (a.SkinPath, a.MissionPreviewIcon, a.MissionPreviewBackground, a.SpotByFinishDefault, a.Speed, a.ArmId, a.UnLockLevel, a.WeaponCategory));
    }

    [Fact]
    public void Two_heroes_of_one_class_give_the_first_in_the_file()
    {
        var config = Parse();
        Assert.Equal("a", config.GetCharacterByWeaponCategory(WeaponCategory.Smg).Id);
        Assert.Equal("b", config.GetCharacterByWeaponCategory(WeaponCategory.Sniper).Id);
    }

    [Fact]
    public void Unknown_ids_and_classes_fail_naming_what_was_asked()
    {
        var config = Parse();
        // An id a exists, so the failure for A shows that ids are matched by case.
        Assert.Contains("'A'", Assert.Throws<InvalidOperationException>(() => config.GetCharacterDescriptorById("A")).Message);
        Assert.Contains("HandGun", Assert.Throws<InvalidOperationException>(() => config.GetCharacterByWeaponCategory(WeaponCategory.HandGun)).Message);
    }
}
