/*
 * Checks configuration texts against declared rules before the game relies on them. Rules builds
 * one rule set per file, and Check runs each set on the text stored under its path, gathers the
 * problems of all files, logs them and throws once. Some rules look beyond their own file:
 * character ids and weapons come from the descriptors already in the holder, asset paths are
 * looked up in the resource manager, and weapon ids are compared with the item database. The
 * holder must therefore be filled before Rules is called.
 */
using System.Reflection;
using System.Xml.Serialization;
using Drel.Descriptor.Service;
using Drel.Descriptor.Validation;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Game.Player.Descriptor;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using static Drel.Descriptor.Validation.NumberRange;

namespace Core.Descriptor;

/// <summary>
/// The value rules of the seven configuration files: every number the game divides by, multiplies money by or hands
/// to the engine is in range, ids are unique, and scenes, templates, textures, hero ids and weapon items resolve. A start with a
/// broken rule fails naming each problem, instead of a level that never loads.
/// </summary>
public static class ConfigurationCheck
{
    /// <summary>
    /// Describes what a reference must point to, for the rules that look up sprites.
    /// </summary>
    private const string Texture = "a texture (.png) under the content folder";
    private const string Template = "a template (.prefab.json) under the content folder";

    /// <summary>Throws <see cref="ConfigurationException"/> listing every broken rule of the files' texts (by path).</summary>
    public static void Check(IReadOnlyDictionary<string, string> texts, DescriptorHolder holder, Engine.Assets.ResourceManager resources)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var problems = new List<ConfigurationProblem>();
        // A file with no entry in texts is passed over without a problem. The loop does not stop
        // at the first broken file, so one start reports them all.
        foreach (var rules in Rules(holder, resources))
            if (texts.TryGetValue(rules.File, out var text)) problems.AddRange(rules.Validate(text));
        if (problems.Count == 0) return;
        foreach (var problem in problems) Log.Error("Configuration: {0}", problem);
        throw new ConfigurationException(problems);
    }

    /// <summary>
    /// Declares the rules without validating a text; that happens when Validate is called on a
    /// returned set. The character ids are collected here, so characters added to the holder later
    /// are not seen by these rules.
    /// </summary>
    public static IReadOnlyList<ConfigurationRules> Rules(DescriptorHolder holder, Engine.Assets.ResourceManager resources)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(resources);
        bool Sprite(string path) => resources.Exists(typeof(Sprite), path);
        bool Prefab(string path) => resources.Exists(typeof(GameObject), path);
        // Takes a bare scene name: an empty one, or one with a slash such as "a/b", is refused
        // before the scene folder is searched.
        bool Scene(string name) => name.Length > 0 && !name.Contains('/') && resources.DocumentExists(Engine.Scenes.SceneManager.SceneFolder + "/" + name, Engine.Assets.ResourceManager.SceneExtension);
        // Ids are compared case-sensitively. Duplicates collapse in the set without an error here,
        // as the Unique rule on character ids reports them. If the holder has no character config
        // the set is empty and no hero id resolves.
        var heroes = (holder.GetDescriptor<CharacterConfig>()?.CharacterDescriptors ?? []).Select(c => c.Id).ToHashSet(StringComparer.Ordinal);
        var weapons = holder.GetDescriptor<WeaponConfig>()?.WeaponDescriptor ?? [];
        // Read when a weapon is first checked: the names only, not the items' icons and pickups.
        IReadOnlySet<string>? itemNames = null;
        // Kept apart from itemNames because the name list itself can be null; the flag stops a
        // null answer from being asked for again at each weapon.
        bool itemNamesRead = false;

        // Slash-separated paths lead from the root's children down to nested elements, so
        // "mission/level" means the levels inside missions. These strings must match the XML names
        // exactly, including their spelling.
        var levels = new ConfigurationRules(DescriptorPathHelper.LevelDescriptorPath)
            .RootChildren("mission", 1)
            .NotEmpty("mission", "id").Unique("mission", "id")
            .Reference("mission", "backGround", Sprite, Texture)
            .Number("mission", "hpModifier", Above(0))
            .Children("mission", "level", 1)
            .Number("mission/level", "absoluteLevel", AtLeast(0)).Unique("mission/level", "absoluteLevel")
            .Reference("mission/level", "sceneId", Scene, "a scene under Scenes/")
            .Reference("mission/level", "bossIcon", Sprite, Texture, optional: true)
            .Reference("mission/level", "locationIcon", Sprite, Texture)
            .References("mission/level", "heroes", heroes.Contains, "character ids of " + DescriptorPathHelper.PlayerSkinConfigPath)
            .Number("mission/level/reward", "count", AtLeast(0))
            .Reference("mission/level/dialog/sentence", "icon", Sprite, Texture, optional: true);

        var characters = new ConfigurationRules(DescriptorPathHelper.PlayerSkinConfigPath)
            .RootChildren("character", 1)
            .NotEmpty("character", "id").Unique("character", "id")
            .Reference("character", "skinPath", Prefab, Template)
            .Reference("character", "missionPreviewIcon", Sprite, Texture)
            .Reference("character", "missionPreviewBackground", Sprite, Texture)
            .Number("character", "speed", Above(0))
            .Number("character", "armId", AtLeast(0), required: false)
            .Number("character", "unLockLevel", AtLeast(0), required: false)
            .Check("character", "weaponCategory", e =>
            {
                // A character without the attribute is checked as "sniper".
                var category = ParseCategory(e.Attribute("weaponCategory")?.Value ?? "sniper");
                // Text that names no weapon class gives no problem from this rule. A known class
                // needs at least one free weapon: if all weapons of a hero's class must be bought,
                // the hero is reported.
                return category is null || weapons.Any(w => w.Category == category && w.IsFree)
                    ? null
                    : $"must be a weapon class with a free weapon in {DescriptorPathHelper.WeaponConfig}, or no hero of it can be equipped";
            });

        // Above(0) refuses zero where AtLeast(0) accepts it, so a shootDelay of 0 is a problem and
        // a patrolDistance of 0 is not. shootDamage only has to be finite, which lets negative
        // values through.
        var enemies = new ConfigurationRules(DescriptorPathHelper.EnemyConfigPath)
            .RootChildren("enemy", 1)
            .NotEmpty("enemy", "id").Unique("enemy", "id")
            .Reference("enemy", "pathToSkin", Prefab, Template)
            .Number("enemy", "health", AtLeast(1))
            .Number("enemy", "idlTime", Above(0))
            .Number("enemy", "patrolDelay", Above(0))
            .Number("enemy", "patrolDistance", AtLeast(0), required: false)
            .Number("enemy", "shootDelay", Above(0))
            .Number("enemy", "shootDamage", Finite, required: false)
            .Number("enemy", "runDamageDelta", AtLeast(0), required: false)
            .Number("enemy", "alertTime", Above(0))
            .Number("enemy", "moveSpeed", Above(0), required: false)
            .Number("enemy", "runOutSpeed", Above(0))
            .Number("enemy", "countKillEnemyToActive", AtLeast(0), required: false)
            .Numbers("enemy", "deltaRunWaveOffset", AtLeast(0))
            .Reference("enemy/helmet", "helmetPath", Prefab, Template)
            .Number("enemy/helmet", "helmetShootCount", AtLeast(1));

        // Upgrade ids and body parts are unique within their parent only: two weapons may both
        // have an upgrade with the same id, but one weapon may not have it twice.
        var weaponRules = new ConfigurationRules(DescriptorPathHelper.WeaponConfig)
            .RootChildren("weopon", 1)
            .NotEmpty("weopon", "weaponId").Unique("weopon", "weaponId")
            .Check("weopon", "weaponId", e =>
            {
                // The hero's gun is the item of that name; a weapon without one could be bought but never carried.
                var id = e.Attribute("weaponId")?.Value;
                // An empty or missing id is already reported by NotEmpty above; returning null
                // avoids a second message for it.
                if (string.IsNullOrEmpty(id)) return null;
                if (!itemNamesRead)
                {
                    // Fetched for the first weapon with an id and reused for the others.
                    itemNames = Quorvel.Items.ItemDatabase.ItemNames();
                    itemNamesRead = true;
                }
                // Without a name list there is nothing to compare with, so the weapon passes.
                return itemNames is null || itemNames.Contains(id) ? null : "must be the name of an item of the item database";
            })
            .Reference("weopon", "renderPrefabPath", Prefab, Template)
            .Reference("weopon", "previewIcon", Sprite, Texture)
            .Number("weopon", "aimFoV", Between(0, false, 180, false))
            .Number("weopon", "cost", AtLeast(0))
            .Number("weopon", "sensitive", Above(0))
            .Number("weopon", "recoilMultiplier", AtLeast(0), required: false)
            .Number("weopon", "unlockLevel", AtLeast(0), required: false)
            .Children("weopon", "upgrade", 1)
            .NotEmpty("weopon/upgrade", "upgradeId").Unique("weopon/upgrade", "upgradeId", withinParent: true)
            .Number("weopon/upgrade", "cost", AtLeast(0))
            .Number("weopon/upgrade/upgradePart", "value", Finite)
            .Check("weopon/upgrade/upgradePart", "value", e =>
            {
                // A value that is not a number is left to the Number rule above, which reports it.
                if (!float.TryParse(e.Attribute("value")?.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)) return null;
                // Limits depend on the upgrade type: fireRate 99 passes and 100 fails,
                // magazineSize 1 passes and 0.5 fails, damage 0.1 passes and 0 fails. Other types
                // have no limit beyond being finite.
                return e.Attribute("upgradeType")?.Value switch
                {
                    // A fire-rate step shortens every duration by value percent: 100 or more leaves none.
                    "fireRate" when value >= 100 => "must be less than 100 for fireRate (a percentage taken off the gun's durations)",
                    "magazineSize" when value < 1 => "must be at least 1 for magazineSize",
                    "damage" when value <= 0 => "must be greater than 0 for damage",
                    _ => null,
                };
            })
            .Unique("weopon/multiplierDamageParts/multiplierDamagePart", "bodyPart", withinParent: true)
            .Number("weopon/multiplierDamageParts/multiplierDamagePart", "multiplier", Above(0));

        // No minimum number of children is set here, so a file without modifiers passes.
        var rewards = new ConfigurationRules(DescriptorPathHelper.LevelRewardModifier)
            .Unique("modifier", "type")
            .Number("modifier", "reward", AtLeast(0));

        // The check is attached to fakeAd but looks at all children of its parent, so a disabled
        // fakeAd passes when ironSource is enabled. Only "true" and "1", the two XML spellings of
        // true, count; "True" does not.
        var ads = new ConfigurationRules(DescriptorPathHelper.AdConfigPath)
            .Check("fakeAd", "enable", e => e.Parent!.Elements().Any(p => p.Attribute("enable")?.Value is "true" or "1")
                ? null
                : "leaves no ad provider enabled: <fakeAd> or <ironSource> must have enable=\"true\"")
            .Number("fakeAd", "timoOutLoadingAd", Above(0))
            .Number("fakeAd", "timeShowingReward", Above(0))
            .Number("fakeAd", "timeShowingInterstitial", Above(0))
            .Reference("fakeAd", "pathToDialog", Prefab, Template)
            .Reference("fakeAd", "pathToBanner", Prefab, Template)
            .Number("ironSource", "initTimeOut", AtLeast(1));

        var game = new ConfigurationRules(DescriptorPathHelper.BuildSettings)
            .RootChildren("buildSettings", 1)
            .Number("buildSettings", "autoSaveTimeOutInSeconds", AtLeast(1));

        // Check reports problems in this order of files.
        return [levels, game, enemies, characters, weaponRules, rewards, ads];
    }

    /// <summary>
    /// Turns the text used in the XML into the enum value, or null when no value carries it.
    /// </summary>
    private static WeaponCategory? ParseCategory(string text)
    {
        // Compares the XmlEnum names, case-sensitively, and not the C# member names; a member
        // without that attribute is never matched. Asking for static fields leaves out the enum's
        // own instance field, which holds the number.
        foreach (var field in typeof(WeaponCategory).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetCustomAttribute<XmlEnumAttribute>()?.Name == text) return (WeaponCategory)field.GetValue(null)!;
        return null;
    }
}
