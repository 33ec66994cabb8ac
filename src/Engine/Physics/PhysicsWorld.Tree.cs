using System.Numerics;
using System.Runtime.CompilerServices;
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

    private (int Node, float Enter)[] _rayStack = new (int, float)[128];

    /// <summary>The ray's inverse direction with zero components nudged off zero, so the slab test needs no infinity cases.</summary>
    private static Vector3 InverseDirection(Vector3 direction)
    {
        static float Inv(float v) => 1f / (MathF.Abs(v) < 1e-20f ? (v < 0f ? -1e-20f : 1e-20f) : v);
        return new Vector3(Inv(direction.X), Inv(direction.Y), Inv(direction.Z));
    }

    /// <summary>Slab test of the segment [0, maxDistance] against a box grown by inflate; enter is where it comes in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SegmentEnters(in TreeBox box, Vector3 origin, Vector3 inverse, float maxDistance, Vector3 inflate, out float enter)
    {
        var t1 = ((Vector3)box.Min - inflate - origin) * inverse;
        var t2 = ((Vector3)box.Max + inflate - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit;
    }

    /// <summary>Where the segment enters the box, or infinity when it misses; written to compile without branches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float EnterOrInfinity(in TreeBox box, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var t1 = ((Vector3)box.Min - origin) * inverse;
        var t2 = ((Vector3)box.Max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        float exit = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, maxDistance));
        return enter <= exit ? enter : float.PositiveInfinity;
    }

    /// <summary>
    /// Walks the tree along a ray (unit direction), nearer child first, handing each leaf whose box the segment meets
    /// to the visitor, which may shorten the segment (a nearest-hit query does): every node that starts beyond the
    /// new end is skipped when it comes up. Both children go on the stack, a missed one at infinity, so the walk
    /// takes few branches the processor cannot guess.
    /// </summary>
    private void WalkRayNearestFirst<TVisitor>(Vector3 origin, Vector3 direction, ref float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayLeafVisitor
    {
        var tree = Simulation.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var inverse = InverseDirection(direction);
        var stack = _rayStack;
        int top = 0;
        stack[top++] = (root, EnterOrInfinity(in nodes[root].ExpandedBox, origin, inverse, maxDistance));
        while (top > 0)
        {
            var (index, enter) = stack[--top];
            if (enter > maxDistance) continue;
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape) visitor.Visit(this, shape, origin, direction, ref maxDistance);
                continue;
            }
            float left = EnterOrInfinity(in nodes[node.Left].ExpandedBox, origin, inverse, maxDistance);
            float right = EnterOrInfinity(in nodes[node.Right].ExpandedBox, origin, inverse, maxDistance);
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref _rayStack, stack.Length * 2);
                stack = _rayStack;
            }
            bool leftFirst = left <= right;
            stack[top] = (leftFirst ? node.Right : node.Left, MathF.Max(left, right));
            stack[top + 1] = (leftFirst ? node.Left : node.Right, MathF.Min(left, right));
            top += 2;
        }
    }

    /// <summary>Walks the tree along the whole segment, handing every leaf whose box it meets to the visitor.</summary>
    private void WalkRayAll<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayLeafVisitor
    {
        var tree = Simulation.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var inverse = InverseDirection(direction);
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            if (!SegmentEnters(in node.ExpandedBox, origin, inverse, maxDistance, Vector3.Zero, out _)) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is RigidBodyShape shape) visitor.Visit(this, shape, origin, direction, ref maxDistance);
                continue;
            }
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = node.Left;
            _stack[top++] = node.Right;
        }
    }

    private interface IRayLeafVisitor
    {
        void Visit(PhysicsWorld world, RigidBodyShape leaf, Vector3 origin, Vector3 direction, ref float maxDistance);
    }

    /// <summary>Leaves whose boxes, grown by <paramref name="inflate"/>, meet the segment from origin along direction up to maxDistance.</summary>
    private void CollectAlongRay(Vector3 origin, Vector3 direction, float maxDistance, Vector3 inflate, List<RigidBodyShape> into)
    {
        into.Clear();
        var tree = Simulation.DynamicTree;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var inverse = InverseDirection(direction);
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            if (!SegmentEnters(in node.ExpandedBox, origin, inverse, maxDistance, inflate, out _)) continue;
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
