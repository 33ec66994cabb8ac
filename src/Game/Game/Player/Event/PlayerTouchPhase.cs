/*
 * Gives the phase a PlayerTouchEvent carries; End is 1 and Continue 2, so numeric order is not
 * time order.
 */
namespace Game.Player.Event;

public enum PlayerTouchPhase
{
    Start = 0,
    End = 1,
    Continue = 2,
}
