using Game.Weapon.Model;

namespace Game.Inventory.Model;

/// <summary>One owned or equipped weapon, with its class.</summary>
public class InventoryItemModel
{
    public WeaponCategory Category;
    public string WeaponId = "";
}
