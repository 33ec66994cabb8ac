/*
 * Repairs a loaded save in place and adds one line of text to the repairs list for each reported
 * change. Validate passes the player, weapon and inventory models to separate steps; a model that
 * is null is skipped. The inventory step depends on its own order: entries are first matched to
 * the catalogue, then equipped weapons are compared with bought ones, and last the empty classes
 * are filled.
 */
using Drel.Descriptor.Service;
using Drel.Snapshot.Service;
using Game.Inventory.Model;
using Game.Level.Descriptor;
using Game.Player.Model;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;

namespace Core.Snapshot;

/// <summary>
/// Checks a loaded save against the configuration: the level must be one of the missions' levels, currency counts
/// known and not negative, weapons and upgrade steps known, inventory entries of the class the catalogue gives them,
/// and every weapon class that has a weapon equipped with a bought one. What does not fit is put back to its default.
/// </summary>
public class GameSnapshotValidator : ISnapshotValidator<GameSnapshot>
{
    private readonly MissionPoolConfig _missions;
    private readonly WeaponConfig _weapons;

    /// <summary>
    /// Both records are required here, so a missing one stops construction rather than the check of
    /// a save. SnapshotModule resolves the holder to build this validator, which brings the
    /// configuration in first.
    /// </summary>
    public GameSnapshotValidator(DescriptorHolder holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _missions = holder.GetDescriptor<MissionPoolConfig>() ?? throw new InvalidOperationException("The level configuration (Config/LevelConfig) is not loaded.");
        _weapons = holder.GetDescriptor<WeaponConfig>() ?? throw new InvalidOperationException("The weapon configuration (Config/WeaponConfig) is not loaded.");
    }

    public void Validate(GameSnapshot snapshot, ICollection<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        if (snapshot.PlayerModel is { } player) ValidatePlayer(player, repairs);
        if (snapshot.WeaponCollectionModel is { } collection) ValidateWeapons(collection, repairs);
        if (snapshot.InventoryModel is { } inventory) ValidateInventory(inventory, repairs);
    }

    private void ValidatePlayer(PlayerModel player, ICollection<string> repairs)
    {
        if (player.LevelModel is { } level)
        {
            // The saved index is compared with AbsoluteLevel, not with a position in the mission's
            // list. A level that exists only in another mission therefore does not count, and the
            // whole LevelModel is cleared.
            var mission = _missions.MissionDescriptor.FirstOrDefault(m => string.Equals(m.Id, level.Mission, StringComparison.Ordinal));
            if (mission is null || !mission.Levels.Exists(l => l.AbsoluteLevel == level.LevelIndex))
            {
                repairs.Add($"PlayerModel.LevelModel names level {level.LevelIndex} of mission {Quote(level.Mission)}, which Config/LevelConfig does not have; reset to the first level");
                player.LevelModel = null;
            }
        }
        player.Resources ??= new Dictionary<ResourceType, int>();
        // The loop walks a copy, because its body removes and overwrites entries of the dictionary
        // itself. An unknown currency is tested first, so one with a negative count is removed and
        // reported once, while a known currency at -5 becomes 0.
        foreach (var (type, count) in player.Resources.ToList())
        {
            if (!Enum.IsDefined(type))
            {
                repairs.Add($"PlayerModel.Resources holds the unknown currency {(int)type}; removed");
                player.Resources.Remove(type);
            }
            else if (count < 0)
            {
                repairs.Add($"PlayerModel.Resources[{type}] is {count}, below 0; set to 0");
                player.Resources[type] = 0;
            }
        }
    }

    private void ValidateWeapons(WeaponCollectionModel collection, ICollection<string> repairs)
    {
        collection.AvailableWeapon ??= new Dictionary<string, string>();
        foreach (var (weaponId, upgradeId) in collection.AvailableWeapon.ToList())
        {
            var weapon = Find(weaponId);
            if (weapon is null)
            {
                repairs.Add($"WeaponCollectionModel.AvailableWeapon names the unknown weapon {Quote(weaponId)}; removed");
                collection.AvailableWeapon.Remove(weaponId);
            }
            else if (!weapon.WeaponUpgradeDescriptor.Exists(step => string.Equals(step.UpgradeId, upgradeId, StringComparison.Ordinal)))
            {
                repairs.Add($"WeaponCollectionModel.AvailableWeapon[{Quote(weaponId)}] names the unknown upgrade {Quote(upgradeId)}; back to the first step");
                collection.AvailableWeapon.Remove(weaponId);
            }
        }
    }

    private void ValidateInventory(InventoryModel inventory, ICollection<string> repairs)
    {
        inventory.BoughtWeapon ??= new List<InventoryItemModel>();
        inventory.EquippedWeapon ??= new List<InventoryItemModel>();
        // Both lists are cleaned before they are compared, so the loop below meets no null entries
        // and can rely on each Category being the catalogue's.
        KeepKnown(inventory.BoughtWeapon, "InventoryModel.BoughtWeapon", repairs);
        KeepKnown(inventory.EquippedWeapon, "InventoryModel.EquippedWeapon", repairs);

        var seen = new HashSet<WeaponCategory>();
        for (int i = 0; i < inventory.EquippedWeapon.Count; i++)
        {
            var item = inventory.EquippedWeapon[i];
            // The order of the tests matters: an entry that is not bought never reaches seen.Add
            // and so does not take up its class. With X not bought, then Y and Z bought in one
            // class, X is removed, Y takes the class and Z is removed as the second.
            string? problem = !inventory.BoughtWeapon.Exists(b => b.WeaponId == item.WeaponId) ? "is not bought"
                : !seen.Add(item.Category) ? $"is a second {item.Category} weapon"
                : null;
            if (problem is null) continue;
            repairs.Add($"InventoryModel.EquippedWeapon[{i}] {Quote(item.WeaponId)} {problem}; removed");
            // Stepping back keeps the entry that slides into this place from being skipped.
            // Reported indexes thus count after earlier removals: in a list of three that loses
            // its first and third entries, the repairs name 0 and 1.
            inventory.EquippedWeapon.RemoveAt(i--);
        }

        // Nothing bought is the fresh inventory, which its owner fills in; otherwise every class that can be carried
        // needs an equipped weapon, or a level with a hero of that class cannot start.
        if (inventory.BoughtWeapon.Count == 0)
        {
            inventory.EquippedWeapon.Clear();
            return;
        }
        foreach (var category in Enum.GetValues<WeaponCategory>())
        {
            if (seen.Contains(category)) continue;
            // The first bought weapon of the class is preferred, then the first free one in the
            // catalogue. A class with neither stays empty and gets no repair line.
            var weapon = inventory.BoughtWeapon.FirstOrDefault(b => b.Category == category)?.WeaponId
                ?? Array.Find(_weapons.WeaponDescriptor, w => w.Category == category && w.IsFree)?.WeaponId;
            if (weapon is null) continue;
            // A free weapon from the catalogue may not be owned yet; adding it keeps the rule that
            // each equipped weapon is also bought, which the loop above would enforce on the next
            // load.
            if (!inventory.BoughtWeapon.Exists(b => b.WeaponId == weapon))
                inventory.BoughtWeapon.Add(new InventoryItemModel { Category = category, WeaponId = weapon });
            inventory.EquippedWeapon.Add(new InventoryItemModel { Category = category, WeaponId = weapon });
            repairs.Add($"InventoryModel.EquippedWeapon has no {category} weapon; {Quote(weapon)} equipped");
        }
    }

    /// <summary>Drops entries that are null or name no weapon of the catalogue; puts each entry in its weapon's class.</summary>
    private void KeepKnown(List<InventoryItemModel> items, string name, ICollection<string> repairs)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var weapon = item is null ? null : Find(item.WeaponId);
            if (weapon is null)
            {
                repairs.Add(item is null ? $"{name}[{i}] is null; removed" : $"{name}[{i}] names the unknown weapon {Quote(item.WeaponId)}; removed");
                items.RemoveAt(i--);
                continue;
            }
            // Only the class is corrected and the entry stays, since the weapon id decides what
            // the item is.
            if (item!.Category != weapon.Category)
            {
                repairs.Add($"{name}[{i}] {Quote(item.WeaponId)} is filed as {Describe(item.Category)}, the catalogue says {weapon.Category}; corrected");
                item.Category = weapon.Category;
            }
        }
    }

    /// <summary>
    /// Ids match by exact, case-sensitive comparison, and a null id finds nothing, so callers treat
    /// it as an unknown weapon.
    /// </summary>
    private WeaponDescriptor? Find(string? weaponId) =>
        weaponId is null ? null : Array.Find(_weapons.WeaponDescriptor, w => string.Equals(w.WeaponId, weaponId, StringComparison.Ordinal));

    /// <summary>
    /// A saved number outside the enum has no name, so it is written as the number itself, for
    /// example 99.
    /// </summary>
    private static string Describe(WeaponCategory category) => Enum.IsDefined(category) ? category.ToString() : ((int)category).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Null is written without quotes, which tells a missing id from one whose text is "null".
    /// </summary>
    private static string Quote(string? text) => text is null ? "null" : "\"" + SnapshotReader.Shorten(text) + "\"";
}
