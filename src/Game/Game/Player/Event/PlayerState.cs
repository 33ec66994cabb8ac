namespace Game.Player.Event;

/// <summary>The hero's view.</summary>
public enum PlayerState
{
    ThirdPerson = 0,
    FirstPerson = 1,
}
