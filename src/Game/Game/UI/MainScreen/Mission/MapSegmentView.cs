/*
 * Colours one map image for a finished, unreached or current level. The first two states only
 * write a colour, while the current one also starts a repeating colour tween. That tween is held
 * in one field, so a new pulse replaces the old one and disabling the component ends it.
 */
using Engine.Mathematics;
using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>A piece of the mission map belonging to one level: coloured by progress, pulsing while it is the current one.</summary>
public class MapSegmentView : UiView
{
    [SerializeField] private Image? _mapImage;
    [SerializeField] private Color _finished = Color.FromHex("#4CC38A");
    [SerializeField] private Color _notReached = Color.FromHex("#3A4252");
    [SerializeField] private Color _currentSegmentActive = Color.FromHex("#F5A623");
    [SerializeField] private Color _endCurrentSegmentColor = Color.FromHex("#FFD166");
    [SerializeField] private float _timeToFillColorToEndColor = 1f;

    private Sequence? _currentMarkerTween;

    public Image MapImage => _mapImage ?? throw new InvalidOperationException($"The map segment '{Name}' has no image set.");

    public bool IsPulsing => _currentMarkerTween is { IsActive: true };

    public Color FinishedColor => _finished;

    public Color NotReachedColor => _notReached;

    public Color CurrentColor => _currentSegmentActive;

    public void SetFinished() => MapImage.Color = _finished;

    public void SetNotReached() => MapImage.Color = _notReached;

    public void SetCurrentSegmentActive()
    {
        var image = MapImage;
        image.Color = _currentSegmentActive;
        // Ends the earlier pulse where it stands; otherwise two sequences would write the colour
        // of the same image.
        _currentMarkerTween?.Kill(complete: false);
        var sequence = Tween.Sequence();
        sequence.Append(image.ColorTo(_endCurrentSegmentColor, _timeToFillColorToEndColor));
        // The way back ends on the starting colour, so the loop restarts without a jump; at the
        // default time a cycle takes 1 + 1 = 2 seconds.
        sequence.Append(image.ColorTo(_currentSegmentActive, _timeToFillColorToEndColor));
        sequence.SetLoops(-1);
        sequence.SetLink(GameObject);
        _currentMarkerTween = sequence;
    }

    protected override void OnDisable()
    {
        _currentMarkerTween?.Kill(complete: false);
        _currentMarkerTween = null;
    }
}
