/*
 * Checks the game's XML configuration as data, with no host running. The content files are parsed
 * into their records through DescriptorFileLoader, the same way for each test. One test writes and
 * rereads each listed file, two check how particular values are parsed, and the last two compare
 * files with each other, so that an id, level or category named in one exists in the other. The
 * tests share no state and write nothing to disk.
 */
using System.Xml.Serialization;
using AD.Descriptor;
using Core.Descriptor;
using Drel.Descriptor.Service;
using Drel.Settings;
using Game.Enemy.Descriptor;
using Game.Level.Descriptor;
using Game.Player.Descriptor;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Quorvel;

namespace Game.Tests.Content;

public class ConfigurationFilesTests
{
    public static string ContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The path constants carry no extension; it is added here.
    /// </summary>
    private static string Read(string path) => File.ReadAllText(Path.Combine(ContentRoot, path + ".xml"));

    /// <summary>
    /// The second argument only names the source: the tests with inline XML pass "test", which is
    /// no file.
    /// </summary>
    private static T Load<T>(string path) => DescriptorFileLoader.Parse<T>(Read(path), path);

    /// <summary>
    /// Called through reflection by the round-trip test, where the record type is known only at run
    /// time. It writes to a string, so the content folder is left alone.
    /// </summary>
    private static string Write<T>(T record)
    {
        var serializer = new XmlSerializer(typeof(T));
        using var writer = new StringWriter();
        serializer.Serialize(writer, record);
        return writer.ToString();
    }

    /// <summary>
    /// Pairs each path with the record it must parse into. A new configuration file gets the
    /// round-trip check only when it is added here.
    /// </summary>
    public static TheoryData<string, Type> Files => new()
    {
        { DescriptorPathHelper.LevelDescriptorPath, typeof(MissionPoolConfig) },
        { DescriptorPathHelper.BuildSettings, typeof(GameConfig) },
        { DescriptorPathHelper.EnemyConfigPath, typeof(EnemyConfig) },
        { DescriptorPathHelper.PlayerSkinConfigPath, typeof(CharacterConfig) },
        { DescriptorPathHelper.LevelRewardModifier, typeof(LevelRewardModifierDescriptor) },
        { DescriptorPathHelper.AdConfigPath, typeof(AdDescriptor) },
        { DescriptorPathHelper.WeaponConfig, typeof(WeaponConfig) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_configuration_file_round_trips_through_its_record(string path, Type recordType)
    {
        // Both generic methods are closed over the record type by hand. Write is private and
        // static, so GetMethod finds it only with the binding flags; a renamed or overloaded Parse
        // would break the lookup at run time, not at compile time.
        var parse = typeof(DescriptorFileLoader).GetMethod(nameof(DescriptorFileLoader.Parse))!.MakeGenericMethod(recordType);
        var write = typeof(ConfigurationFilesTests).GetMethod(nameof(Write), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(recordType);
        var first = parse.Invoke(null, [Read(path), path])!;
        var text = (string)write.Invoke(null, [first])!;
        var second = parse.Invoke(null, [text, path])!;
        // Compares the two written texts and not the file, whose comments, spacing and attribute
        // order need not survive serialization.
        Assert.Equal(text, (string)write.Invoke(null, [second])!);
    }

    [Fact]
    public void Level_data_reads_missions_levels_heroes_and_rewards()
    {
        var pool = Load<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath);
        Assert.True(pool.MissionDescriptor.Count >= 2);
        // Four levels at least, since the checks below index levels 1 and 3 of the first mission.
        Assert.All(pool.MissionDescriptor, m => Assert.True(m.Levels.Count >= 4));
        var second = pool.MissionDescriptor[0].Levels[1];
        // The same attribute in two forms: the comma-separated text as stored and the list split
        // from it.
        Assert.Equal(["rook", "vega"], second.HeroesIds);
        Assert.Equal("rook,vega", second.HeroesString);
        Assert.True(pool.MissionDescriptor[0].Levels[3].HasBossInLevel);
        Assert.False(second.HasBossInLevel);
        Assert.Equal(120, second.RewardDescriptor.CountReward);
        Assert.Equal(2, second.DialogDescriptor.SentenceDescriptors.Length);
    }

    [Fact]
    public void Enemy_records_keep_their_defaults_and_parse_wave_offsets()
    {
        // Four small records cover the cases: "a" with no attributes, "b" with spaces around the
        // numbers, "c" with an empty list, and a second "a" with another health.
        var config = DescriptorFileLoader.Parse<EnemyConfig>(
            "<enemyConfig><enemy id=\"a\"/><enemy id=\"b\" deltaRunWaveOffset=\" 1, 2 ,1\"/><enemy id=\"c\" deltaRunWaveOffset=\"\"/><enemy id=\"a\" health=\"5\"/></enemyConfig>", "test");
        var a = config.GetEnemyDescriptor("a");
        // An attribute that is absent leaves the record's initial value: 1 for the speed, null for
        // the offsets.
        Assert.Equal(1f, a.MoveSpeed);
        Assert.Null(a.DeltaRunWaveOffset);
        Assert.False(a.HasHelmet());
        Assert.Equal(0, a.Health); // the first record of an id wins
        Assert.Equal([1, 2, 1], config.GetEnemyDescriptor("b").DeltaRunWaveOffset);
        // Written back without the spaces, so " 1, 2 ,1" becomes "1,2,1".
        Assert.Equal("1,2,1", config.GetEnemyDescriptor("b").DeltaRunWaveOffsetString);
        // An empty attribute counts as no offsets and gives null, not an empty array, so code that
        // reads the offsets has to check for null.
        Assert.Null(config.GetEnemyDescriptor("c").DeltaRunWaveOffset);
        // A gap between two commas is not skipped or read as zero; loading fails with the loader's
        // own exception.
        Assert.Throws<DescriptorLoadException>(() => DescriptorFileLoader.Parse<EnemyConfig>("<enemyConfig><enemy deltaRunWaveOffset=\"1,,2\"/></enemyConfig>", "test"));
    }

    [Fact]
    public void The_configuration_files_agree_with_each_other()
    {
        var pool = Load<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath);
        var heroes = Load<CharacterConfig>(DescriptorPathHelper.PlayerSkinConfigPath);
        var enemies = Load<EnemyConfig>(DescriptorPathHelper.EnemyConfigPath);
        var ads = Load<AdDescriptor>(DescriptorPathHelper.AdConfigPath);

        var heroIds = heroes.CharacterDescriptors.Select(h => h.Id).ToHashSet();
        // Heroes are referred to by id text alone, so nothing but this check ties a level to an
        // existing character.
        foreach (var level in pool.MissionDescriptor.SelectMany(m => m.Levels))
            Assert.All(level.HeroesIds, id => Assert.Contains(id, heroIds));
        // Absolute numbers must be unique across all missions, not just within one. A duplicate
        // makes the distinct count smaller than the total.
        var absolute = pool.MissionDescriptor.SelectMany(m => m.Levels).Select(l => l.AbsoluteLevel).ToList();
        Assert.Equal(absolute.Distinct().Count(), absolute.Count);
        Assert.Equal(3, heroes.CharacterDescriptors.Select(h => h.WeaponCategory).Distinct().Count());
        Assert.Contains(enemies.EnemyDescriptors, e => e.HasHelmet());
        // At least one provider must be enabled. A missing section gives null, which compares as
        // not enabled.
        Assert.True(ads.FakeADDescriptor?.Enable == true || ads.IronSourceDescriptor?.Enable == true);
        Assert.True(string.IsNullOrEmpty(ads.IronSourceDescriptor?.Token), "the ad network key must not sit in the packed content");
    }

    [Fact]
    public void The_weapon_catalogue_agrees_with_the_heroes_and_the_levels()
    {
        var weapons = Load<WeaponConfig>(DescriptorPathHelper.WeaponConfig);
        var heroes = Load<CharacterConfig>(DescriptorPathHelper.PlayerSkinConfigPath);
        var pool = Load<MissionPoolConfig>(DescriptorPathHelper.LevelDescriptorPath);
        // The highest level that exists, used below as the upper bound for unlocks: a weapon set
        // beyond it could never be unlocked by playing.
        int lastLevel = pool.MissionDescriptor.SelectMany(m => m.Levels).Max(l => l.AbsoluteLevel);

        // Walks the enum itself, so a newly added category fails here until the catalogue has a
        // free weapon for it.
        foreach (var category in Enum.GetValues<WeaponCategory>())
            Assert.Contains(weapons.WeaponDescriptor, w => w.Category == category && w.IsFree);
        foreach (var hero in heroes.CharacterDescriptors)
            Assert.Contains(weapons.WeaponDescriptor, w => w.Category == hero.WeaponCategory);
        Assert.Equal(weapons.WeaponDescriptor.Length, weapons.WeaponDescriptor.Select(w => w.WeaponId).Distinct().Count());

        foreach (var weapon in weapons.WeaponDescriptor)
        {
            Assert.InRange(weapon.UnlockLevel, 0, lastLevel);
            // Holds in both directions: a free weapon costs 0, and a weapon that costs 0 is marked
            // free.
            Assert.Equal(weapon.IsFree, weapon.Cost == 0);
            Assert.InRange(weapon.AimFOV, 5, 60);
            Assert.True(weapon.Sensitive > 0, weapon.WeaponId);
            Assert.StartsWith("Prefab/RenderScene/", weapon.RenderPrefabPath);
            Assert.StartsWith("Texture/UI/Shop/", weapon.PreviewIcon);

            var steps = weapon.WeaponUpgradeDescriptor;
            Assert.Equal(3, steps.Count);
            Assert.Equal(steps.Count, steps.Select(s => s.UpgradeId).Distinct().Count());
            foreach (var step in steps)
            {
                // Both sides are sorted, so the order in the file is free, but each upgrade type
                // must occur exactly once per step; a missing or doubled one makes the sequences
                // differ.
                Assert.Equal(Enum.GetValues<WeaponUpgradeType>().Order(), step.UpgradePartDescriptors.Select(p => p.UpgradeType).Order());
                Assert.True(step.GetUpgradePartDescriptorByType(WeaponUpgradeType.MagazineSize).Value >= 1, weapon.WeaponId);
                Assert.True(step.GetUpgradePartDescriptorByType(WeaponUpgradeType.Damage).Value > 0, weapon.WeaponId);
            }
            // Starts at the second step because each is compared with the one before. Cost and
            // damage must rise strictly, so two equal steps fail.
            for (int i = 1; i < steps.Count; i++)
            {
                Assert.True(steps[i].Cost > steps[i - 1].Cost, weapon.WeaponId + " step costs rise");
                Assert.True(steps[i].GetUpgradePartDescriptorByType(WeaponUpgradeType.Damage).Value > steps[i - 1].GetUpgradePartDescriptorByType(WeaponUpgradeType.Damage).Value);
            }

            var multipliers = weapon.MultiplyDamageBodyPartDescriptor.ToDictionary(m => m.BodyPart, m => m.Multiplier); // a duplicate part throws
            // The indexer throws if head or body has no entry, so both parts are required for each
            // weapon, and a head shot must hurt more.
            Assert.True(multipliers[BodyPart.Head] > multipliers[BodyPart.Body], weapon.WeaponId);
        }
    }
}
