using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>Shows or hides the crosshair; the game hides it before the kill camera.</summary>
public class PlayerTurnOffCrossChair : GameEvent
{
    public const string TURN_OFF_CROSS_CHAIR = "turnOffCrossChair";

    public PlayerTurnOffCrossChair(bool isActive) : base(TURN_OFF_CROSS_CHAIR) => IsActive = isActive;

    public bool IsActive { get; }
}
