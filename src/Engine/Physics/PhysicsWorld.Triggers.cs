using Engine.Core;
using Engine.Logging;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a level's busiest moments (a step of a crowded spawn hands over a couple of thousand pairs), so they
    // do not grow, and allocate, in the middle of play.
    private Dictionary<ulong, (Collider A, Collider B)> _triggerPairs = new(1024);
    private Dictionary<ulong, (Collider A, Collider B)> _nextTriggerPairs = new(1024);
    private readonly List<(Collider A, Collider B, bool Enter)> _triggerEvents = new(256);
    private readonly List<(RigidBodyShape A, RigidBodyShape B)> _steppedTriggerPairs = new(4096);
    private readonly List<ITriggerEnterHandler> _triggerEnterHandlers = new(4);
    private readonly List<ITriggerExitHandler> _triggerExitHandlers = new(4);
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool> _sameBodyFilter = null!;
    private bool _stepping;
    private int _triggerColliders;

    /// <summary>
    /// Puts the pair gate of the broad phase in front of the library's own (which keeps shapes of one body apart).
    /// While stepping, the tree hands every pair whose grown boxes meet to it, each step; pairs with a trigger on one
    /// side are noted there and tested after the step, so no trigger scans the scene on its own.
    /// </summary>
    private void HookTriggerPairs()
    {
        var tree = Simulation.DynamicTree;
        _sameBodyFilter = tree.Filter;
        tree.Filter = FilterTreePair;
    }

    // Runs inside the single-threaded step (and when proxies are added or moved): notes, never changes state.
    private bool FilterTreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!_sameBodyFilter(a, b)) return false;
        if (_stepping && _triggerColliders > 0 && a is IColliderProxy pa && b is IColliderProxy pb && (pa.Collider.IsTrigger || pb.Collider.IsTrigger))
            _steppedTriggerPairs.Add(((RigidBodyShape)a, (RigidBodyShape)b));
        return true; // the pair must stay known to the tree; the world's broad-phase filter keeps triggers from touching
    }

    /// <summary>
    /// Finds which colliders overlap each trigger after the step and reports the changes. A pair counts when one side
    /// has a rigid body or is a character controller. A collider that is disabled or destroyed leaves its pairs
    /// without an exit call.
    /// </summary>
    private void UpdateTriggers()
    {
        _nextTriggerPairs.Clear();
        for (int i = 0; i < _steppedTriggerPairs.Count; i++)
        {
            var (shapeA, shapeB) = _steppedTriggerPairs[i];
            var a = OwnerOf(shapeA);
            var b = OwnerOf(shapeB);
            if (a is null || b is null || ReferenceEquals(a, b) || !ReferenceEquals(a.Owner, this) || !ReferenceEquals(b.Owner, this)) continue;
            var (trigger, other) = a.IsTrigger ? (a, b) : (b, a);
            if (!trigger.IsTrigger || !TriggerPairAllowed(trigger, other)) continue;
            ulong key = PairKey(trigger, other);
            if (_nextTriggerPairs.ContainsKey(key) || !ShapesOverlap(shapeA, shapeB)) continue;
            _nextTriggerPairs[key] = (trigger, other);
        }
        _steppedTriggerPairs.Clear();
        // The tree drops pairs whose sides both sleep or stand still; such a pair keeps its state while it still overlaps.
        foreach (var (key, pair) in _triggerPairs)
        {
            if (_nextTriggerPairs.ContainsKey(key)) continue;
            var (trigger, other) = pair;
            if (!trigger || !other || !ReferenceEquals(trigger.Owner, this) || !ReferenceEquals(other.Owner, this)) continue;
            if (!trigger.IsTrigger || !TriggerPairAllowed(trigger, other) || !CollidersOverlap(trigger, other)) continue;
            _nextTriggerPairs[key] = pair;
        }
        foreach (var (key, pair) in _nextTriggerPairs)
            if (!_triggerPairs.ContainsKey(key)) _triggerEvents.Add((pair.A, pair.B, true));
        foreach (var (key, pair) in _triggerPairs)
            if (!_nextTriggerPairs.ContainsKey(key)) _triggerEvents.Add((pair.A, pair.B, false));
        (_triggerPairs, _nextTriggerPairs) = (_nextTriggerPairs, _triggerPairs);

        // Handlers may disable or destroy colliders; the pair tables are already settled for this step.
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var (a, b, enter) = _triggerEvents[i];
            if (!a || !b) continue;
            DeliverTrigger(a, b, enter);
            DeliverTrigger(b, a, enter);
        }
        _triggerEvents.Clear();
    }

    private static bool CollidersOverlap(Collider a, Collider b)
    {
        foreach (var sa in a.Shapes)
            foreach (var sb in b.Shapes)
                if (ShapesOverlap(sa, sb)) return true;
        return false;
    }

    private bool TriggerPairAllowed(Collider trigger, Collider other)
    {
        var ra = trigger.Attached;
        var rb = other.Attached;
        if (ra is not null && ReferenceEquals(ra, rb)) return false;
        bool moving = ra is not null || rb is not null || trigger is CharacterController || other is CharacterController;
        if (!moving) return false;
        if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(trigger, other));
    }

    private static bool ShapesOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    private void ForgetTriggerPairs(Collider c)
    {
        if (_triggerPairs.Count == 0) return;
        foreach (var (key, pair) in _triggerPairs)
            if (ReferenceEquals(pair.A, c) || ReferenceEquals(pair.B, c)) _triggerPairs.Remove(key);
    }

    private void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var go = self.GameObject;
        DeliverTriggerTo(go, other, enter);
        var rbObject = self.Attached is { } rb && rb ? rb.GameObject : null;
        if (rbObject is not null && !ReferenceEquals(rbObject, go)) DeliverTriggerTo(rbObject, other, enter);
    }

    private void DeliverTriggerTo(GameObject target, Collider other, bool enter)
    {
        if (!target) return;
        if (enter)
        {
            target.GetComponents(_triggerEnterHandlers);
            foreach (var h in _triggerEnterHandlers)
            {
                try { h.OnTriggerEnter(other); }
                catch (Exception ex) { Log.Error(ex, $"{h.GetType().Name}.OnTriggerEnter on '{target.Name}' failed"); }
            }
            _triggerEnterHandlers.Clear();
        }
        else
        {
            target.GetComponents(_triggerExitHandlers);
            foreach (var h in _triggerExitHandlers)
            {
                try { h.OnTriggerExit(other); }
                catch (Exception ex) { Log.Error(ex, $"{h.GetType().Name}.OnTriggerExit on '{target.Name}' failed"); }
            }
            _triggerExitHandlers.Clear();
        }
    }
}
