using UiKit.Presenter;

namespace Game.UI.ResourcePanel;

/// <summary>The flying currency icons, made from a template and reused.</summary>
public class ResourceRewardCollection : UiCollection<ResourceRewardItem>
{
}
