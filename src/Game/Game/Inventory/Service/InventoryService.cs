using Analytics;
using Analytics.Model;
using Drel.Descriptor.Service;
using Drel.Snapshot.Model;
using Drel.Snapshot.Service;
using Game.Inventory.Model;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using R3;

namespace Game.Inventory.Service;

/// <summary>Which weapons the player owns and which one each weapon class carries.</summary>
public class InventoryService : ISnapshotService, IDisposable
{
    private readonly Subject<string> _onChanged = new();
    private readonly WeaponConfig _weaponConfig;
    private readonly AnalyticsFacade _analyticsFacade;
    private InventoryModel _inventoryModel = new();

    public InventoryService(DescriptorHolder descriptorHolder, AnalyticsFacade analyticsFacade)
    {
        ArgumentNullException.ThrowIfNull(descriptorHolder);
        _weaponConfig = descriptorHolder.GetDescriptor<WeaponConfig>()
            ?? throw new InvalidOperationException("The weapon configuration (Config/WeaponConfig) is not loaded.");
        _analyticsFacade = analyticsFacade ?? throw new ArgumentNullException(nameof(analyticsFacade));
        CreateDefaultInventory();
    }

    /// <summary>The id of a weapon just bought or equipped.</summary>
    public Observable<string> OnChanged => _onChanged;

    /// <summary>Adds the weapon to the bought list (a second purchase lists it again) and reports it; the caller takes the price.</summary>
    public void Bought(string weaponId)
    {
        var weapon = _weaponConfig.GetWeaponDescriptorById(weaponId);
        _inventoryModel.BoughtWeapon.Add(new InventoryItemModel { Category = weapon.Category, WeaponId = weapon.WeaponId });
        _analyticsFacade.SendEvent(AnalyticsEventName.WEAPON_BOUGHT, new Dictionary<string, object?>
        {
            [AnalyticsParametersName.WEAPON_ID] = weaponId,
        });
        _onChanged.OnNext(weaponId);
    }

    /// <summary>Makes a bought weapon the equipped one of its class; an unbought or already equipped weapon changes nothing.</summary>
    public void TryEquip(string weaponId)
    {
        if (!IsWeaponBought(weaponId) || IsWeaponEquipped(weaponId)) return;
        var category = _weaponConfig.GetWeaponDescriptorById(weaponId).Category;
        _inventoryModel.EquippedWeapon.RemoveAll(item => item.Category == category);
        _inventoryModel.EquippedWeapon.Add(new InventoryItemModel { Category = category, WeaponId = weaponId });
        _onChanged.OnNext(weaponId);
    }

    public WeaponDescriptor GetEquippedWeaponByCategory(WeaponCategory category)
    {
        foreach (var item in _inventoryModel.EquippedWeapon)
            if (item.Category == category) return _weaponConfig.GetWeaponDescriptorById(item.WeaponId);
        throw new InvalidOperationException($"Sequence contains no matching element: no {category} weapon is equipped.");
    }

    public bool IsWeaponBought(string weaponId) => Contains(_inventoryModel.BoughtWeapon, weaponId);

    public bool IsWeaponEquipped(string weaponId) => Contains(_inventoryModel.EquippedWeapon, weaponId);

    public ISnapshotModel CreateSnapshotModel() => _inventoryModel;

    /// <summary>Takes the model over; one that owns nothing gets the default inventory at once.</summary>
    public void LoadSnapshotModel(ISnapshotModel snapshotModel)
    {
        ArgumentNullException.ThrowIfNull(snapshotModel);
        var model = (InventoryModel)snapshotModel;
        model.BoughtWeapon ??= new List<InventoryItemModel>();
        model.EquippedWeapon ??= new List<InventoryItemModel>();
        _inventoryModel = model;
        if (_inventoryModel.BoughtWeapon.Count > 0) return;
        _inventoryModel.EquippedWeapon.Clear(); // nothing owned: the whole inventory is the default one
        CreateDefaultInventory();
    }

    public void Dispose()
    {
        _onChanged.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Every free weapon is owned; the first free weapon of each class, in catalogue order, is the equipped one.</summary>
    private void CreateDefaultInventory()
    {
        foreach (var weapon in _weaponConfig.WeaponDescriptor)
        {
            if (!weapon.IsFree) continue;
            _inventoryModel.BoughtWeapon.Add(new InventoryItemModel { Category = weapon.Category, WeaponId = weapon.WeaponId });
            if (!_inventoryModel.EquippedWeapon.Exists(item => item.Category == weapon.Category))
                _inventoryModel.EquippedWeapon.Add(new InventoryItemModel { Category = weapon.Category, WeaponId = weapon.WeaponId });
        }
    }

    private static bool Contains(List<InventoryItemModel> items, string weaponId)
    {
        foreach (var item in items)
            if (string.Equals(item.WeaponId, weaponId, StringComparison.Ordinal)) return true;
        return false;
    }
}
