/*
 * Raises the scope on the first touch event of whatever phase, steers on Continue and on End
 * shoots, pulses and zeroes the look input through the base class's helpers.
 */
using Game.Player.Event;

namespace Game.Player.Controller.Input;

/// <summary>Sniper rifle: a touch brings the scope up, dragging aims, lifting the finger fires.</summary>
public class OneTouchOneShootGesturesProcessorStrategy : GesturesProcessorStrategy
{
    public override void Processor(PlayerTouchEvent playerTouchEvent)
    {
        ArgumentNullException.ThrowIfNull(playerTouchEvent);
        var facade = PlayerFacade!;
        // Placed before the switch so Start needs no case; the check spares a repeated Aim(true)
        // on each Continue.
        if (!facade.IsAimed) facade.Aim(true);
        switch (playerTouchEvent.PlayerTouchPhase)
        {
            case PlayerTouchPhase.Continue:
                Look(playerTouchEvent);
                break;
            case PlayerTouchPhase.End:
                Fire();
                Haptic();
                StopLook();
                break;
        }
    }
}
