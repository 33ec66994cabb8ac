/*
 * Keeps a list of game controllers and answers component lookups from it. Init fills the list from
 * the hierarchy under a root; later changes come from the created and destroy events or from
 * AddObject. The constructor subscribes to both events and Dispose unsubscribes, so a world should
 * be disposed once it is no longer needed.
 */
using Drel.Dispatcher.Service;
using Drel.World.Event;
using Engine.Core;

namespace Drel.World;

/// <summary>A registry of game controllers kept up to date by their life-cycle events.</summary>
public class GameWorld : IDisposable
{
    private readonly EventDispatcher _eventDispatcher;
    private readonly List<GameController> _gameControllers = new();
    private GameObject? _rootObject;

    public GameWorld(EventDispatcher eventDispatcher)
    {
        _eventDispatcher = eventDispatcher;
        _eventDispatcher.AddListener<GameControllerLifeCycleEvent>(GameControllerLifeCycleEvent.GAME_CONTROLLER_DESTROY, OnGameControllerDestroyed);
        _eventDispatcher.AddListener<GameControllerLifeCycleEvent>(GameControllerLifeCycleEvent.GAME_CONTROLLER_CREATED, OnGameControllerCreated);
    }

    public GameObject? RootObject => _rootObject;

    public void Init(GameObject root)
    {
        _rootObject = root;
        // Passing false leaves inactive objects out; they join only through an event or AddObject.
        _gameControllers.AddRange(root.GetComponentsInChildren<GameController>(false));
    }

    public void AddObject<T>(T gameController) where T : GameController => _gameControllers.Add(gameController);

    public void OnGameControllerCreated(GameControllerLifeCycleEvent gameEvent) => _gameControllers.Add(gameEvent.GameController);

    public void OnGameControllerDestroyed(GameControllerLifeCycleEvent gameEvent)
    {
        var controller = gameEvent.GameController;
        // Adding does not check for duplicates, so every entry of this controller is removed.
        _gameControllers.RemoveAll(c => c == controller);
        // Sent before the destroy below, so listeners can still use the object, though this
        // registry no longer lists the controller.
        _eventDispatcher.Dispatch(new GameControllerLifeCycleEvent(GameControllerLifeCycleEvent.GAME_CONTROLLER_PRE_GAME_OBJECT_DESTROYED, controller));
        EngineObject.Destroy(controller.GameObject);
    }

    /// <summary>
    /// Takes at most one component from each controller, in list order; no match gives an empty
    /// array.
    /// </summary>
    public T[] GetComponents<T>() where T : class =>
        _gameControllers.Select(c => c.GetComponent<T>()).Where(c => c is not null).Select(c => c!).ToArray();

    /// <summary>
    /// First throws InvalidOperationException when no listed controller yields the component, so
    /// this never returns null.
    /// </summary>
    public T GetComponent<T>() where T : class =>
        _gameControllers.Select(c => c.GetComponent<T>()).First(c => c is not null)!;

    public void Dispose()
    {
        // Only the list is emptied; the controllers' game objects are not destroyed here.
        _gameControllers.Clear();
        _eventDispatcher.RemoveListener<GameControllerLifeCycleEvent>(GameControllerLifeCycleEvent.GAME_CONTROLLER_DESTROY, OnGameControllerDestroyed);
        _eventDispatcher.RemoveListener<GameControllerLifeCycleEvent>(GameControllerLifeCycleEvent.GAME_CONTROLLER_CREATED, OnGameControllerCreated);
        GC.SuppressFinalize(this);
    }
}
