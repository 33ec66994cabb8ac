using Engine.Serialization;
using UiKit.View;

namespace Game.UI.ResourcePanel;

/// <summary>The currency counters at the top of the screen and the icons that fly into them.</summary>
public class ResourcePanelView : UiView
{
    [SerializeField] private ResourceCollection? _resources;
    [SerializeField] private ResourceRewardCollection? _resourceRewardCollection;

    public ResourceCollection Resources => _resources ?? throw Missing(nameof(_resources));

    public ResourceRewardCollection ResourceRewardCollection => _resourceRewardCollection ?? throw Missing(nameof(_resourceRewardCollection));

    private InvalidOperationException Missing(string field) => new($"The resource panel '{Name}' has no {field} set.");
}
