using UiKit.Presenter;

namespace Game.UI.Shop;

/// <summary>The weapon entries of the chosen category.</summary>
public class WeaponPreviewItemCollection : UiCollection<WeaponPreviewItem>
{
}
