/*
 * Carries the affected controller, while the event name handed to the base tells listeners which
 * stage is meant.
 */
using Drel.Dispatcher.Event;

namespace Drel.World.Event;

/// <summary>Announces a game controller's creation or destruction.</summary>
public class GameControllerLifeCycleEvent : GameEvent
{
    public const string GAME_CONTROLLER_CREATED = "gameControllerCreated";
    public const string GAME_CONTROLLER_DESTROY = "gameControllerDestroy";
    /// <summary>
    /// GameWorld sends this between dropping the controller from its list and destroying the game
    /// object.
    /// </summary>
    public const string GAME_CONTROLLER_PRE_GAME_OBJECT_DESTROYED = "preGameObjectDestroyed";

    public GameControllerLifeCycleEvent(string eventName, GameController gameController) : base(eventName)
    {
        GameController = gameController;
    }

    public GameController GameController { get; }
}
