/*
 * Reports under the name "crossChair" whether a target is under the crosshair, true or false, with
 * the value fixed at construction.
 */
using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>Whether a target is under the crosshair changed.</summary>
public class PlayerTargetInCrossChairChanged : GameEvent
{
    public const string TARGET_IN_CROSS_CHAIR_CHANGED = "crossChair";

    public PlayerTargetInCrossChairChanged(bool targetInCrossChair) : base(TARGET_IN_CROSS_CHAIR_CHANGED) => TargetInCrossChair = targetInCrossChair;

    public bool TargetInCrossChair { get; }
}
