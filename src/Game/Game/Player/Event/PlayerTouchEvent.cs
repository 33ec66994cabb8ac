using System.Numerics;
using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>One touch of the screen: its phase, the pixels moved since the last frame and where it is.</summary>
public class PlayerTouchEvent : GameEvent
{
    public const string PLAYER_TOUCH_EVENT = "onPlayerTouch";

    public PlayerTouchEvent(PlayerTouchPhase playerTouchPhase, Vector2 touchDeltaPosition, Vector2 currentPosition, int touchId) : base(PLAYER_TOUCH_EVENT)
    {
        PlayerTouchPhase = playerTouchPhase;
        TouchDeltaPosition = touchDeltaPosition;
        CurrentPosition = currentPosition;
        TouchId = touchId;
    }

    public PlayerTouchPhase PlayerTouchPhase { get; }

    public Vector2 TouchDeltaPosition { get; }

    public Vector2 CurrentPosition { get; }

    public int TouchId { get; }
}
