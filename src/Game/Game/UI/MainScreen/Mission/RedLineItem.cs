/*
 * Colours the image of one map line as finished or locked; MissionPresenter picks the state,
 * giving line i - 1 the state of node i, so the line into the current node is finished and the one
 * after it is locked.
 */
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>The line between two level nodes of the map.</summary>
public class RedLineItem : UiView
{
    [SerializeField] private Color _finishLevelColor = Color.FromHex("#E5484D");
    [SerializeField] private Color _lockedLevelColor = Color.FromHex("#5A6272");
    [SerializeField] private Image? _targetImage;

    public Image TargetImage => _targetImage ?? throw new InvalidOperationException($"The map line '{Name}' has no image set.");

    public Color FinishLevelColor => _finishLevelColor;

    public Color LockedLevelColor => _lockedLevelColor;

    public void SetFinishState() => TargetImage.Color = _finishLevelColor;

    public void SetNotFinishState() => TargetImage.Color = _lockedLevelColor;
}
