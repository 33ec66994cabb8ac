using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;
using Engine.UI;

namespace Game.Player.Controller;

/// <summary>The health bar that floats over a hero that is not the one being played.</summary>
public class PlayerHealthBarController : Behaviour
{
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private Slider? _slider;

    public Canvas? Canvas { get => _canvas; set => _canvas = value; }

    public Slider? Slider { get => _slider; set => _slider = value; }

    public void ShowHealth(float proportion)
    {
        GameObject.SetActive(true);
        if (_canvas is not null && _canvas) _canvas.Enabled = true;
        if (_slider is not null && _slider) _slider.Value = proportion;
    }

    public void HideHealth()
    {
        GameObject.SetActive(false);
        if (_canvas is not null && _canvas) _canvas.Enabled = false;
    }

    // Turned with the view, so the bar reads left to right from wherever it is seen.
    protected override void LateUpdate()
    {
        if (Camera.Main is { } view && view) Transform.Rotation = view.Transform.Rotation;
    }
}
