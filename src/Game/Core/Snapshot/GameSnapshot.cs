using Game.Inventory.Model;
using Game.Player.Model;
using Game.TechSettings.Model;
using Game.Weapon.Model;

namespace Core.Snapshot;

/// <summary>The save: one field per saved model, each a fresh default until loaded.</summary>
public class GameSnapshot
{
    public PlayerModel PlayerModel = new();
    public TechSettingsModel TechSettingsModel = new();
    public WeaponCollectionModel WeaponCollectionModel = new();
    public InventoryModel InventoryModel = new();
}
