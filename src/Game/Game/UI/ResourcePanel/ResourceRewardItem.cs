using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.ResourcePanel;

/// <summary>A currency icon that flies into the counter when a reward is paid.</summary>
public class ResourceRewardItem : UiView
{
    [SerializeField] private Image? _resourceIcon;

    public Image ResourceIcon => _resourceIcon ?? throw new InvalidOperationException($"The reward icon '{Name}' has no image set.");

    public void SetIcon(Sprite? sprite) => ResourceIcon.Sprite = sprite;
}
