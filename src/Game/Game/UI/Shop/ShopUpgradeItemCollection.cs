using UiKit.Presenter;

namespace Game.UI.Shop;

/// <summary>The stat bars of the weapon on display.</summary>
public class ShopUpgradeItemCollection : UiCollection<ShopUpgradeItem>
{
}
