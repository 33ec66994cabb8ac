/*
 * Fills the inherited map so that each saved model type leads to the service that owns it; the
 * constructor does all the work.
 */
using Drel.Snapshot.Factory;
using Game.Inventory.Model;
using Game.Inventory.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.TechSettings.Model;
using Game.TechSettings.Service;
using Game.Weapon.Model;
using Game.Weapon.Service;

namespace Core.Snapshot;

/// <summary>The owners of the four saved models.</summary>
public class SnapshotFactory : SnapshotFactoryAbstraction
{
    public SnapshotFactory(PlayerService playerService, TechSettingsService techSettingsService, WeaponService weaponService, InventoryService inventoryService)
    {
        // Keys are model types, not service types, so a further saved model needs its own entry
        // here.
        _dictionarySnapshot[typeof(PlayerModel)] = playerService;
        _dictionarySnapshot[typeof(TechSettingsModel)] = techSettingsService;
        _dictionarySnapshot[typeof(WeaponCollectionModel)] = weaponService;
        _dictionarySnapshot[typeof(InventoryModel)] = inventoryService;
    }
}
