using Engine.Core;

namespace Quorvel;

/// <summary>Something an explosive or a barrel sets off to deal damage around it; the base does nothing.</summary>
public class DamageDealerObject : Behaviour
{
    public virtual void ActivateDamage(Entity? source) { }
}
