using Engine.Core;

namespace Quorvel;

/// <summary>
/// Base of the framework's scene singletons: the instance is found in the loaded scenes on first use and never
/// created, so a scene that needs one must contain it. The cache belongs to the running world, so worlds side by side
/// (tests) keep their own.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world is null) return null;
            var slot = world.GetOrAddService(static _ => new Slot());
            if (!EngineObject.IsAlive(slot.m_Instance)) slot.m_Instance = FindFirstObjectByType<T>();
            return slot.m_Instance;
        }
    }

    private sealed class Slot
    {
        public T? m_Instance;
    }
}
