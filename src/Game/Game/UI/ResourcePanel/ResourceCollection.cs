using Core.UI;

namespace Game.UI.ResourcePanel;

/// <summary>The panel's currency counters, placed in the scene.</summary>
public class ResourceCollection : PreloadCollection<ResourcePanelItem>
{
}
