using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>A sniper rifle's scope went up or down.</summary>
public class AimStateChanged : GameEvent
{
    public const string AIM_STATE_CHANGED = "aimStateChanged";

    public AimStateChanged(bool isAimed) : base(AIM_STATE_CHANGED) => IsAimed = isAimed;

    public bool IsAimed { get; }
}
