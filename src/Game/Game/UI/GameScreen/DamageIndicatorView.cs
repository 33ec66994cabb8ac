using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The marker around the screen centre that points toward whoever hit the hero.</summary>
public class DamageIndicatorView : UiView
{
    [SerializeField] private RectTransform? _damageIndicatorRect;
    [SerializeField] private Image? _indicatorIcon;
    [SerializeField] private float _distance = 200f;

    public RectTransform DamageIndicatorRect => _damageIndicatorRect ?? RectTransform.Of(GameObject);

    public Image IndicatorIcon => _indicatorIcon ?? throw new InvalidOperationException($"{nameof(DamageIndicatorView)} on '{Name}' has no icon.");

    public float Distance => _distance;
}
