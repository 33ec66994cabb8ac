using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>The icon of a hero who plays a level, on its node of the map.</summary>
public class HeroMissionPreviewItem : UiView
{
    [SerializeField] private Image? _heroIcon;
    [SerializeField] private Image? _heroBackground;

    public Image HeroIcon => _heroIcon ?? throw new InvalidOperationException($"The hero icon '{Name}' has no image set.");

    public Image? HeroBackground => _heroBackground;

    public void SetHeroIcon(Sprite? sprite) => HeroIcon.Sprite = sprite;
}
