using Drel.Dispatcher.Event;
using Engine.Core;

namespace Game.Player.Event;

/// <summary>The hero used its weapon; silenced shots are reported as such for the enemies' awareness.</summary>
public class PlayerUseItemEvent : GameEvent
{
    public const string PLAYER_USED_ITEM = "playerUseditem";

    public PlayerUseItemEvent(Transform playerTransform, bool silenceShoot) : base(PLAYER_USED_ITEM)
    {
        PlayerTransform = playerTransform;
        SilenceShoot = silenceShoot;
    }

    public Transform PlayerTransform { get; }

    public bool SilenceShoot { get; }
}
