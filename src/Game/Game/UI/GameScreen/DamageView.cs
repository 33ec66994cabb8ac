/*
 * Holds the overlay image and the pulse settings that DamagePresenter reads at each hit; a missing
 * image throws on access.
 */
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>The red overlay that pulses when the hero is hit.</summary>
public class DamageView : UiView
{
    [SerializeField] private Image? _target;
    /// <summary>
    /// Floor for the pulse's peak: at 0.4, changes of up to 40 health look the same.
    /// </summary>
    [SerializeField] private float _minAlpha = 0.4f;
    [SerializeField] private float _fadeInTime = 0.5f;
    [SerializeField] private float _fadeOutTime = 0.3f;
    [SerializeField] private float _fadeOutPause = 0.01f;

    public Image Target => _target ?? throw new InvalidOperationException($"{nameof(DamageView)} on '{Name}' has no overlay image.");

    public float MinAlpha => _minAlpha;

    public float FadeInTime => _fadeInTime;

    public float FadeOutTime => _fadeOutTime;

    public float FadeOutPause => _fadeOutPause;
}
