/*
 * Groups the node and line collections of one mission's map, so that MissionView can prepare both
 * and MissionPresenter can draw progress on them; reading either one throws with the container's
 * name when its scene reference is unset.
 */
using Engine.Serialization;
using UiKit.View;

namespace Game.UI.MainScreen.Mission;

/// <summary>The map of one mission: its level nodes and the lines between them.</summary>
public class MissionProgressContainer : UiView
{
    [SerializeField] private MissionProgressCollection? _missionProgressCollection;
    [SerializeField] private MissionRedLineCollection? _missionRedLineCollection;

    public MissionProgressCollection MissionProgressCollection =>
        _missionProgressCollection ?? throw new InvalidOperationException($"The mission map '{Name}' has no node collection set.");

    public MissionRedLineCollection MissionRedLineCollection =>
        _missionRedLineCollection ?? throw new InvalidOperationException($"The mission map '{Name}' has no line collection set.");
}
