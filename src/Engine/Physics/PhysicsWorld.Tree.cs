using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private int[] _stack = new int[128];
    private readonly List<RigidBodyShape> _candidates = new(256);
    private int _stamp;

    /// <summary>A fresh mark for "seen by this query", so results name each collider once without a set.</summary>
    private int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
            foreach (var c in _colliders) c.QueryStamp = 0;
        }
        return _stamp;
    }

    /// <summary>Leaves whose boxes, grown by <paramref name="inflate"/>, meet the segment from origin along direction up to maxDistance.</summary>
    private void CollectAlongRay(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate, List<RigidBodyShape> into)
    {
        into.Clear();
        var tree = Simulation.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            var min = (Vector3)node.ExpandedBox.Min - inflate;
            var max = (Vector3)node.ExpandedBox.Max + inflate;
            if (!SegmentHitsBox(origin, inverse, maxDistance, min, max)) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape) into.Add(shape);
                continue;
            }
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = node.Left;
            _stack[top++] = node.Right;
        }
    }

    private void CollectInBox(Vector3 queryMin, Vector3 queryMax, List<RigidBodyShape> into)
    {
        into.Clear();
        var tree = Simulation.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            var min = (Vector3)node.ExpandedBox.Min;
            var max = (Vector3)node.ExpandedBox.Max;
            if (min.X > queryMax.X || min.Y > queryMax.Y || min.Z > queryMax.Z || max.X < queryMin.X || max.Y < queryMin.Y || max.Z < queryMin.Z) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape) into.Add(shape);
                continue;
            }
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = node.Left;
            _stack[top++] = node.Right;
        }
    }

    private static bool SegmentHitsBox(Vector3 origin, Vector3 inverse, float maxDistance, Vector3 min, Vector3 max)
    {
        float tMin = 0f, tMax = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], inv = inverse[i];
            if (float.IsInfinity(inv))
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            float t1 = (min[i] - o) * inv, t2 = (max[i] - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        return true;
    }

    private static Collider? OwnerOf(RigidBodyShape shape) => shape is IColliderProxy p ? p.Collider : null;

    private bool Accepts(Collider c, int layerMask, bool triggers) =>
        (triggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0;

    private bool ResolveTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };
}
