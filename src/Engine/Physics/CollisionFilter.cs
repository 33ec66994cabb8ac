using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>The broad-phase gate of the simulation; reads the physics world's rule tables and writes nothing.</summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public CollisionFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderProxy a || proxyB is not IColliderProxy b) return true;
        return _physics.ShouldCollide(a.Collider, b.Collider);
    }
}
