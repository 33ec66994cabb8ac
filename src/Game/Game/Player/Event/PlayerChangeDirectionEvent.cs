/*
 * Carries the hero's new look direction to listeners of "playerChangeDirection"; the vector is
 * kept as given, with no normalising here.
 */
using System.Numerics;
using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>The hero's look direction changed.</summary>
public class PlayerChangeDirectionEvent : GameEvent
{
    public const string PLAYER_CHANGE_DIRECTION = "playerChangeDirection";

    public PlayerChangeDirectionEvent(Vector3 playerDirection) : base(PLAYER_CHANGE_DIRECTION) => PlayerDirection = playerDirection;

    public Vector3 PlayerDirection { get; }
}
