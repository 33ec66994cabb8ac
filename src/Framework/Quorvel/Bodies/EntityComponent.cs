using Engine.Core;

namespace Quorvel;

/// <summary>A part of a body: finds its handler on its own object or the nearest ancestor.</summary>
public abstract class EntityComponent : Behaviour
{
    private Entity? m_Entity;

    /// <summary>The cached handler while it lives; otherwise looked up again (and possibly none).</summary>
    public Entity? Entity
    {
        get
        {
            if (!EngineObject.IsAlive(m_Entity)) m_Entity = GetComponentInParent<Entity>(true);
            return m_Entity;
        }
    }

    /// <summary>Called once by the entity on its first frame, when every part has installed its rules.</summary>
    public virtual void OnEntityStart() { }
}
