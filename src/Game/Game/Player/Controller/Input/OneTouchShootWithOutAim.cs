/*
 * Steers on Continue and on End shoots, pulses and zeroes the look input, all through the base
 * class's helpers.
 */
using Game.Player.Event;

namespace Game.Player.Controller.Input;

/// <summary>Handgun: dragging aims, lifting the finger fires; it never raises a sight.</summary>
public class OneTouchShootWithOutAim : GesturesProcessorStrategy
{
    public override void Processor(PlayerTouchEvent playerTouchEvent)
    {
        ArgumentNullException.ThrowIfNull(playerTouchEvent);
        // Start has no case here: a press alone neither turns the view nor shoots.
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
