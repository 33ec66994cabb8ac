using Engine.Core;

namespace Quorvel;

/// <summary>A physical body that a weapon launches.</summary>
public abstract class Projectile : Behaviour
{
    /// <summary>Called once by the weapon that throws or fires it, with the entity that did.</summary>
    public abstract void Launch(Entity? launcher);
}
