/*
 * Combines the fixed weapon catalogue with a saved map from weapon id to upgrade id. Reads resolve
 * a weapon's current step from that map, falling back to the first step, and the next step, level
 * and has-next answers derive from its index. UpgradeWeapon advances the map and notifies
 * subscribers, while the snapshot methods hand the map out and replace it.
 */
using Analytics;
using Analytics.Model;
using Drel.Descriptor.Service;
using Drel.Snapshot.Model;
using Drel.Snapshot.Service;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using R3;

namespace Game.Weapon.Service;

/// <summary>Answers catalogue questions and keeps, in the saved collection, the upgrade step each weapon has reached.</summary>
public class WeaponService : ISnapshotService, IDisposable
{
    private readonly Subject<string> _onUpgraded = new();
    private readonly WeaponConfig _weaponConfig;
    private readonly AnalyticsFacade _analyticsFacade;
    /// <summary>
    /// Starts empty, so until a snapshot is loaded or an upgrade made, weapons resolve to their
    /// first step.
    /// </summary>
    private WeaponCollectionModel _weaponCollectionModel = new();

    public WeaponService(DescriptorHolder descriptorHolder, AnalyticsFacade analyticsFacade)
    {
        ArgumentNullException.ThrowIfNull(descriptorHolder);
        _weaponConfig = descriptorHolder.GetDescriptor<WeaponConfig>()
            ?? throw new InvalidOperationException("The weapon configuration (Config/WeaponConfig) is not loaded.");
        _analyticsFacade = analyticsFacade ?? throw new ArgumentNullException(nameof(analyticsFacade));
    }

    public WeaponConfig WeaponConfig => _weaponConfig;

    /// <summary>The id of a weapon just moved up its ladder.</summary>
    public Observable<string> OnUpgraded => _onUpgraded;

    public WeaponDescriptor GetWeaponDescriptor(string weaponId) => _weaponConfig.GetWeaponDescriptorById(weaponId);

    /// <summary>
    /// Builds a new list in catalogue order on each call, so callers may change it; a category
    /// without weapons gives an empty list.
    /// </summary>
    public List<WeaponDescriptor> GetWeaponByCategory(WeaponCategory category)
    {
        var result = new List<WeaponDescriptor>();
        foreach (var weapon in _weaponConfig.WeaponDescriptor)
            if (weapon.Category == category) result.Add(weapon);
        return result;
    }

    public int GetWeaponCount() => _weaponConfig.WeaponDescriptor.Length;

    /// <summary>
    /// Throws for an unknown weapon, for a saved upgrade id that is no longer in the ladder, and
    /// for an unsaved weapon whose ladder is empty.
    /// </summary>
    public WeaponUpgradeDescriptor GetCurrentUpgradeDescriptor(string weaponId)
    {
        var weapon = GetWeaponDescriptor(weaponId);
        return _weaponCollectionModel.AvailableWeapon.TryGetValue(weaponId, out var upgradeId)
            ? weapon.GetUpgradeDescriptor(upgradeId)
            : weapon.GetDefaultUpgradeParams();
    }

    public WeaponUpgradeDescriptor GetUpgradeDescriptor(string weaponId, string upgradeId) =>
        GetWeaponDescriptor(weaponId).GetUpgradeDescriptor(upgradeId);

    /// <summary>
    /// With three steps and the weapon on index 1, next is 2 and the last step is returned; from
    /// index 2, next is 3 and the call throws. Check HasNextUpgrade first.
    /// </summary>
    public WeaponUpgradeDescriptor GetNextUpgradeDescriptor(string weaponId)
    {
        var ladder = GetWeaponDescriptor(weaponId).WeaponUpgradeDescriptor;
        int next = CurrentIndex(weaponId) + 1;
        if (next >= ladder.Count)
            throw new InvalidOperationException($"Weapon '{weaponId}' is on the last step of its upgrade ladder; there is no next upgrade.");
        return ladder[next];
    }

    public bool HasNextUpgrade(string weaponId) =>
        CurrentIndex(weaponId) + 1 < GetWeaponDescriptor(weaponId).WeaponUpgradeDescriptor.Count;

    /// <summary>1 for the first step of the ladder.</summary>
    public int GetCurrentUpgradeLevel(string weaponId) => CurrentIndex(weaponId) + 1;

    public WeaponUpgradeDescriptor GetMaxProgressUpgradeDescriptor(string weaponId)
    {
        var ladder = GetWeaponDescriptor(weaponId).WeaponUpgradeDescriptor;
        return ladder.Count > 0
            ? ladder[^1]
            : throw new InvalidOperationException($"Sequence contains no elements: weapon '{weaponId}' has no upgrade steps.");
    }

    /// <summary>
    /// Looks at the current step alone, so a part found only on other steps does not count. A true
    /// result means RequireUpgradePartDescriptor will not throw for the same arguments.
    /// </summary>
    public bool IsUpgradeExists(string weaponId, WeaponUpgradeType type)
    {
        foreach (var part in GetCurrentUpgradeDescriptor(weaponId).UpgradePartDescriptors)
            if (part.UpgradeType == type) return true;
        return false;
    }

    public UpgradePartDescriptor RequireUpgradePartDescriptor(string weaponId, WeaponUpgradeType type) =>
        GetCurrentUpgradeDescriptor(weaponId).GetUpgradePartDescriptorByType(type);

    /// <summary>Moves the weapon one step up its ladder and reports it; the caller takes the price.</summary>
    public void UpgradeWeapon(string weaponId)
    {
        // Resolved first, so a weapon on its last step throws before any event is sent or the map
        // changes.
        var next = GetNextUpgradeDescriptor(weaponId);
        _analyticsFacade.SendEvent(AnalyticsEventName.UPGRADE_BOUGHT, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.WEAPON_ID] = weaponId,
            [AnalyticsParametersName.UPGRADE_INDEX] = next.UpgradeId,
        });
        _weaponCollectionModel.AvailableWeapon[weaponId] = next.UpgradeId;
        // Raised after the map is written, so a subscriber that asks for the current step already
        // gets the new one.
        _onUpgraded.OnNext(weaponId);
    }

    /// <summary>
    /// Returns the live model, not a copy, so later upgrades show up in it until another snapshot
    /// is loaded.
    /// </summary>
    public ISnapshotModel CreateSnapshotModel() => _weaponCollectionModel;

    /// <summary>
    /// Adopts the given model itself and raises no OnUpgraded; a model of another type fails the
    /// cast and leaves the current one in place.
    /// </summary>
    public void LoadSnapshotModel(ISnapshotModel snapshotModel)
    {
        ArgumentNullException.ThrowIfNull(snapshotModel);
        var model = (WeaponCollectionModel)snapshotModel;
        // A missing dictionary is replaced here because the lookups use it without a null check.
        model.AvailableWeapon ??= new Dictionary<string, string>();
        _weaponCollectionModel = model;
    }

    public void Dispose()
    {
        _onUpgraded.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The zero-based position of the current step. IndexOf compares by reference, which works
    /// because both lookups return objects from the same catalogue entry, so the result is never
    /// -1; bad ids throw earlier.
    /// </summary>
    private int CurrentIndex(string weaponId)
    {
        var weapon = GetWeaponDescriptor(weaponId);
        var current = GetCurrentUpgradeDescriptor(weaponId);
        return weapon.WeaponUpgradeDescriptor.IndexOf(current);
    }
}
