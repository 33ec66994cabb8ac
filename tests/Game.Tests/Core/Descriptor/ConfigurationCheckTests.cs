/*
 * Tests the configuration rules on the game's real files, altered in memory so that no case can
 * affect another. CheckWith reads the texts, swaps in one change, parses them all into a
 * DescriptorHolder and returns the exception that ConfigurationCheck.Check throws, or null when
 * the rules hold. The rows of Mutations go through it one at a time, with the unchanged files as
 * the control. The last test bypasses CheckWith and runs the character file's rules directly,
 * because it needs many wrong values in one text.
 */
using AD.Descriptor;
using Core.Descriptor;
using Drel.Descriptor.Service;
using Drel.Descriptor.Validation;
using Drel.Settings;
using Engine.Core;
using Engine.Hosting;
using Game.Enemy.Descriptor;
using Game.Level.Descriptor;
using Game.Player.Descriptor;
using Game.Tests.Support;
using Game.Weapon.Descriptor;

namespace Game.Tests.Core.Descriptor;

/// <summary>The value rules of the configuration, against the game's own files with one value changed.</summary>
public sealed class ConfigurationCheckTests
{
    /// <summary>
    /// These paths become the keys of the text dictionary in CheckWith. Each Register line there
    /// looks its text up by one of them, so a path left out here would end in a
    /// KeyNotFoundException.
    /// </summary>
    private static readonly string[] s_files =
    [
        DescriptorPathHelper.LevelDescriptorPath, DescriptorPathHelper.BuildSettings, DescriptorPathHelper.EnemyConfigPath,
        DescriptorPathHelper.PlayerSkinConfigPath, DescriptorPathHelper.WeaponConfig, DescriptorPathHelper.LevelRewardModifier,
        DescriptorPathHelper.AdConfigPath,
    ];

    /// <summary>Reads the seven files as the start does, with the first <paramref name="find"/> in <paramref name="file"/> replaced, and checks them.</summary>
    private static ConfigurationException? CheckWith(string? file, string find, string replace)
    {
        // The check gets this host's Resources, and some rules ask whether a named template or
        // texture exists, so the host must run on the game's real content root.
        using var host = new GameHost(new WorldOptions { ContentRoot = LevelGame.ContentRoot });
        var texts = s_files.ToDictionary(f => f, Configs.Read);
        if (file is not null)
        {
            // Finds the first occurrence only, so a row must choose a text whose first place in
            // the file is the one it means to change.
            int at = texts[file].IndexOf(find, StringComparison.Ordinal);
            // Catches a row whose text is no longer in the file. Without this, the index of -1
            // would make the slice below throw an ArgumentOutOfRangeException that says nothing
            // about which text was missing.
            Assert.True(at >= 0, $"'{find}' is not in {file}");
            // Cuts out just the found text, where string.Replace would change every occurrence.
            // For speed="3.5", which is 11 characters long, the rest of the file resumes at the
            // found index plus 11. The replacement may have another length, or be empty as in the
            // runOutSpeed row, which removes the attribute altogether.
            texts[file] = texts[file][..at] + replace + texts[file][(at + find.Length)..];
        }
        // Parsing stands outside the try below, so a changed text that cannot be parsed fails the
        // test at once instead of counting as a broken rule. Each row must therefore leave its
        // file parseable.
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<MissionPoolConfig>(texts[DescriptorPathHelper.LevelDescriptorPath], DescriptorPathHelper.LevelDescriptorPath));
        holder.Register(DescriptorFileLoader.Parse<GameConfig>(texts[DescriptorPathHelper.BuildSettings], DescriptorPathHelper.BuildSettings));
        holder.Register(DescriptorFileLoader.Parse<EnemyConfig>(texts[DescriptorPathHelper.EnemyConfigPath], DescriptorPathHelper.EnemyConfigPath));
        holder.Register(DescriptorFileLoader.Parse<CharacterConfig>(texts[DescriptorPathHelper.PlayerSkinConfigPath], DescriptorPathHelper.PlayerSkinConfigPath));
        holder.Register(DescriptorFileLoader.Parse<WeaponConfig>(texts[DescriptorPathHelper.WeaponConfig], DescriptorPathHelper.WeaponConfig));
        holder.Register(DescriptorFileLoader.Parse<LevelRewardModifierDescriptor>(texts[DescriptorPathHelper.LevelRewardModifier], DescriptorPathHelper.LevelRewardModifier));
        holder.Register(DescriptorFileLoader.Parse<AdDescriptor>(texts[DescriptorPathHelper.AdConfigPath], DescriptorPathHelper.AdConfigPath));
        // Started only after the host is up and the files are parsed, so the error count compared
        // below holds nothing logged by those steps.
        using var capture = Engine.Logging.LogCapture.Start(silenceConsole: true);
        try
        {
            // The texts and the descriptors parsed from them go in together, so both carry the
            // same change.
            ConfigurationCheck.Check(texts, holder, host.World.Resources);
            return null;
        }
        catch (ConfigurationException ex)
        {
            Assert.Equal(ex.Problems.Count, capture.Errors.Count); // each problem is also in the log
            return ex;
        }
    }

    /// <summary>The line of the file on which <paramref name="find"/> first stands.</summary>
    private static int LineOf(string file, string find)
    {
        var text = Configs.Read(file);
        return text[..text.IndexOf(find, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
    }

    /// <summary>
    /// The control for the rows below: a null file skips the replacement, so the two empty strings
    /// go unused. If the real files broke a rule themselves, the rows would see that problem
    /// besides their own.
    /// </summary>
    [Fact]
    public void The_games_own_files_keep_every_rule() => Assert.Null(CheckWith(null, "", ""));

    // Each row: the file, the text changed (its first occurrence), what it becomes, and what the error must say.
    public static TheoryData<string, string, string, string> Mutations => new()
    {
        { DescriptorPathHelper.PlayerSkinConfigPath, "speed=\"3.5\"", "speed=\"-100\"", "speed=\"-100\" must be a finite number greater than 0" },
        { DescriptorPathHelper.PlayerSkinConfigPath, "skinPath=\"Prefab/Player/Skins/pfHeroRook\"", "skinPath=\"Prefab/Player/Skins/pfNobody\"", "skinPath=\"Prefab/Player/Skins/pfNobody\" must name a template" },
        { DescriptorPathHelper.WeaponConfig, "cost=\"300\"", "cost=\"-300\"", "<upgrade upgradeId=\"sniper_ranger_2\"> cost=\"-300\" must be a finite number at least 0" },
        { DescriptorPathHelper.WeaponConfig, "weaponId=\"handgun_viper\"", "weaponId=\"sniper_ranger\"", "weaponId=\"sniper_ranger\" is used twice" },
        { DescriptorPathHelper.WeaponConfig, "weaponId=\"handgun_viper\"", "weaponId=\"handgun_nothing\"", "weaponId=\"handgun_nothing\" must be the name of an item of the item database" },
        { DescriptorPathHelper.WeaponConfig, "upgradeType=\"fireRate\" value=\"10\"", "upgradeType=\"fireRate\" value=\"100\"", "value=\"100\" must be less than 100 for fireRate" },
        { DescriptorPathHelper.WeaponConfig, "bodyPart=\"head\"", "bodyPart=\"body\"", "bodyPart=\"body\" is used twice in the same <multiplierDamageParts>" },
        { DescriptorPathHelper.WeaponConfig, "previewIcon=\"Texture/UI/Shop/txWeaponRanger\"", "previewIcon=\"Texture/UI/Shop/txNothing\"", "must name a texture" },
        { DescriptorPathHelper.WeaponConfig, "category=\"smg\" isFree=\"true\"", "category=\"smg\" isFree=\"false\"", "weaponCategory=\"smg\" must be a weapon class with a free weapon" },
        { DescriptorPathHelper.WeaponConfig, "sensitive=\"0.0118\"", "sensitive=\"INF\"", "sensitive=\"INF\" must be a finite number greater than 0" },
        { DescriptorPathHelper.LevelDescriptorPath, "count=\"100\"", "count=\"-100\"", "<reward> count=\"-100\" must be a finite number at least 0" },
        { DescriptorPathHelper.LevelDescriptorPath, "hpModifier=\"1\"", "hpModifier=\"0\"", "<mission id=\"harbor\"> hpModifier=\"0\" must be a finite number greater than 0" },
        { DescriptorPathHelper.LevelDescriptorPath, "sceneId=\"HarborDocks\"", "sceneId=\"NoSuchScene\"", "sceneId=\"NoSuchScene\" must name a scene under Scenes/" },
        { DescriptorPathHelper.LevelDescriptorPath, "sceneId=\"HarborDocks\"", "sceneId=\"../Config/LevelConfig\"", "must name a scene under Scenes/" },
        { DescriptorPathHelper.LevelDescriptorPath, "heroes=\"rook, vega\"", "heroes=\"rook, nobody\"", "must list only character ids of Config/CharacterConfig (\"nobody\" is not)" },
        { DescriptorPathHelper.LevelDescriptorPath, "absoluteLevel=\"2\"", "absoluteLevel=\"1\"", "absoluteLevel=\"1\"> absoluteLevel=\"1\" is used twice" },
        { DescriptorPathHelper.LevelRewardModifier, "reward=\"25\"", "reward=\"-25\"", "reward=\"-25\" must be a finite number at least 0" },
        { DescriptorPathHelper.LevelRewardModifier, "type=\"doubleKill\"", "type=\"headShot\"", "type=\"headShot\" is used twice" },
        { DescriptorPathHelper.EnemyConfigPath, "moveSpeed=\"1.2\"", "moveSpeed=\"0\"", "<enemy id=\"rifleman\"> moveSpeed=\"0\" must be a finite number greater than 0" },
        { DescriptorPathHelper.EnemyConfigPath, "shootDelay=\"1.6\"", "shootDelay=\"NaN\"", "shootDelay=\"NaN\" must be a finite number greater than 0" },
        { DescriptorPathHelper.EnemyConfigPath, "runOutSpeed=\"3\" ", "", "<enemy id=\"rifleman\"> runOutSpeed=\"\" is missing" },
        { DescriptorPathHelper.EnemyConfigPath, "helmetShootCount=\"1\"", "helmetShootCount=\"0\"", "helmetShootCount=\"0\" must be a finite number at least 1" },
        { DescriptorPathHelper.EnemyConfigPath, "deltaRunWaveOffset=\"1\"", "deltaRunWaveOffset=\"1,-2\"", "each value must be a finite number at least 0" },
        { DescriptorPathHelper.BuildSettings, "autoSaveTimeOutInSeconds=\"30\"", "autoSaveTimeOutInSeconds=\"0\"", "autoSaveTimeOutInSeconds=\"0\" must be a finite number at least 1" },
        { DescriptorPathHelper.AdConfigPath, "<fakeAd enable=\"true\"", "<fakeAd enable=\"false\"", "enable=\"false\" leaves no ad provider enabled" },
        { DescriptorPathHelper.AdConfigPath, "timeShowingReward=\"5\"", "timeShowingReward=\"-1\"", "timeShowingReward=\"-1\" must be a finite number greater than 0" },
    };

    [Theory]
    [MemberData(nameof(Mutations))]
    public void A_value_that_breaks_a_rule_fails_the_start_naming_the_file_the_line_the_attribute_and_the_rule(string file, string find, string replace, string expected)
    {
        var ex = CheckWith(file, find, replace);
        Assert.NotNull(ex);
        // Exactly one problem is allowed, so a row's change must not break a second rule, and one
        // wrong value must not be reported twice.
        var problem = Assert.Single(ex.Problems);
        // A rule about a weapon class is the hero's: it names the character file.
        var named = expected.Contains("weaponCategory") ? DescriptorPathHelper.PlayerSkinConfigPath : file;
        // The smg row edits the weapon file, but the problem is reported where a hero refers to
        // that class.
        Assert.Equal(named, problem.File);
        // The place of the change gives the expected line only when the problem is in the changed
        // file. For a value used twice, this also settles which of the two is reported: the
        // changed one, not the one it now repeats.
        if (named == file) Assert.Equal(LineOf(file, find), problem.Line);
        // Checked for the smg row as well, using the line the problem itself carries.
        Assert.Contains($"{named} line {problem.Line}: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Several_problems_are_all_listed_in_file_and_line_order()
    {
        // Puts a minus sign before every speed in the text, so that 3.5 becomes -3.5 and each hero
        // breaks the same rule.
        var texts = Configs.Read(DescriptorPathHelper.PlayerSkinConfigPath).Replace("speed=\"", "speed=\"-");
        using var host = new GameHost(new WorldOptions { ContentRoot = LevelGame.ContentRoot });
        // The rules are built from a holder that does not have the negative speeds; only the text
        // given to Validate does. Single also demands that the character file has exactly one set
        // of rules.
        var rules = ConfigurationCheck.Rules(Configs.Holder(), host.World.Resources).Single(r => r.File == DescriptorPathHelper.PlayerSkinConfigPath);
        // Keeps the problems of the finite number rule and leaves out any others the text may
        // raise.
        var problems = rules.Validate(texts).Where(p => p.Rule.Contains("finite")).ToList();
        // The message check at the end takes three problems, so there must be at least that many.
        Assert.True(problems.Count >= 3);
        Assert.All(problems, p => Assert.Equal("speed", p.Attribute));
        Assert.Equal(problems.Select(p => p.Line).Order(), problems.Select(p => p.Line));
        // Taking exactly three fixes the number in the message, however many heroes the file
        // lists.
        Assert.Contains("3 wrong values", new ConfigurationException(problems.Take(3).ToList()).Message);
    }
}
