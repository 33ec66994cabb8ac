/*
 * Gives the presenter checked access to the widgets and settings assigned in the scene. The widget
 * and settings properties go through Required, which throws on a missing element, while the
 * scope's dot is optional. CrossChairPresenter reads four of them in its constructor, so a gap
 * there shows at once; a missing scope overlay shows only when a state is first chosen.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Quorvel.UserInterface;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The aiming aids: the sniper scope overlay, the crosshair widget and the hit-marker widget with their settings.</summary>
public class CrossChairView : UiView
{
    [SerializeField] private RectTransform? _sniperCrossChair;
    [SerializeField] private Image? _crossChairDotSniper;
    [SerializeField] private UI_Crosshair? _сrosshairController;
    [SerializeField] private UI_Crosshair? _damagedCrosshair;
    [SerializeField] private UI_CrosshairInfo? _crosshairInfo;
    [SerializeField] private UI_CrosshairInfo? _damagedCrosshairInfo;

    public RectTransform SniperCrossChair => Required(_sniperCrossChair, nameof(_sniperCrossChair));

    public UI_Crosshair СrosshairController => Required(_сrosshairController, nameof(_сrosshairController));

    public UI_Crosshair DamagedCrosshair => Required(_damagedCrosshair, nameof(_damagedCrosshair));

    public UI_CrosshairInfo CrosshairInfo => Required(_crosshairInfo, nameof(_crosshairInfo));

    public UI_CrosshairInfo DamagedCrosshairInfo => Required(_damagedCrosshairInfo, nameof(_damagedCrosshairInfo));

    /// <summary>
    /// Colours only the scope's dot, not the crosshair or the hit marker; without a dot it does
    /// nothing.
    /// </summary>
    public void ChangeColor(Color color)
    {
        if (_crossChairDotSniper is not null) _crossChairDotSniper.Color = color;
    }

    /// <summary>
    /// The message carries the object's name and the private field's name, which point to the slot
    /// left empty.
    /// </summary>
    private T Required<T>(T? element, string field) where T : class =>
        element ?? throw new InvalidOperationException($"{nameof(CrossChairView)} on '{Name}' has nothing in {field}.");
}
