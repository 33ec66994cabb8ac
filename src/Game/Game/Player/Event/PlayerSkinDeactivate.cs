using Drel.Dispatcher.Event;

namespace Game.Player.Event;

/// <summary>The hero died, was destroyed or was switched off for the next hero.</summary>
public class PlayerSkinDeactivate : GameEvent
{
    public const string PLAYER_SKIN_DEACTIVATE = "playerSkinDeactivate";

    public PlayerSkinDeactivate() : base(PLAYER_SKIN_DEACTIVATE)
    {
    }
}
