using Drel.Dispatcher.Event;
using Engine.Core;

namespace Game.Player.Event;

/// <summary>A hero that announces its arrivals reached a stay spot.</summary>
public class PlayerSpotFinishMove : GameEvent
{
    public const string PLAYER_SPOT_FINISH_MOVE = "playerSpotByFinishMove";

    public PlayerSpotFinishMove(Transform playerTransform) : base(PLAYER_SPOT_FINISH_MOVE) => PlayerTransform = playerTransform;

    public Transform PlayerTransform { get; }
}
