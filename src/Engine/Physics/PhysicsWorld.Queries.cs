/*
 * Casts rays against the world's colliders and supplies the hit-list helpers that the shape sweeps
 * also use. Both ray paths normalise the direction, sync transforms and then walk the leaf shapes
 * with a struct visitor: one shortens the ray at each accepted hit, the other leaves it whole and
 * merges leaves by collider. Multi-hit queries share one reusable list, so a result must be used
 * or copied before the next such query. A stamp and a slot stored on each collider show whether
 * the running query has already recorded it.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Returned by reference from the internal queries, each of which clears it first.
    /// </summary>
    private readonly List<RaycastHit> _hits = new(64);

    /// <summary>Insertion sort by distance: hit lists are short, and the library sorts allocate a comparison delegate.</summary>
    private static void SortByDistance(List<RaycastHit> hits)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        // Distances 3, 1, 2 become 1, 3, 2 and then 1, 2, 3. The strict comparison leaves equal
        // distances in the order they were found.
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Distance > item.Distance)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    /// <summary>
    /// Makes the direction a unit vector, so that distances along it are world distances: (0,0,5)
    /// becomes (0,0,1). A maxDistance of zero or infinity is accepted; NaN and negative values are
    /// not.
    /// </summary>
    private static bool PrepareDirection(ref Vector3 direction, float maxDistance)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        float length = direction.Length();
        // Written as a negated comparison so that a NaN length, which fails every comparison, is
        // rejected too.
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    /// <summary>The nearest collider along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!PrepareDirection(ref direction, maxDistance)) return false;
        SyncTransforms();
        var visitor = new NearestHit { LayerMask = layerMask, Triggers = ResolveTriggers(triggers) };
        // Passed by reference: it starts as the limit and ends as the distance of the nearest hit.
        float best = maxDistance;
        WalkRayNearestFirst(origin, direction, ref best, ref visitor);
        // The distance cannot tell a miss from a hit exactly at the limit, so the collider
        // decides.
        if (visitor.Collider is null) return false;
        hit = MakeHit(visitor.Collider, visitor.Leaf!, origin + direction * best, visitor.Normal, best);
        return true;
    }

    /// <summary>Keeps the nearest accepted hit and shortens the ray to it, so the walk skips everything behind.</summary>
    private struct NearestHit : IRayLeafVisitor
    {
        public int LayerMask;
        public bool Triggers;
        public Collider? Collider;
        public RigidBodyShape? Leaf;
        public Vector3 Normal;

        public void Visit(PhysicsWorld world, RigidBodyShape leaf, Vector3 origin, Vector3 direction, ref float maxDistance)
        {
            var c = OwnerOf(leaf);
            if (c is null || !world.Accepts(c, LayerMask, Triggers)) return;
            // A hit at exactly maxDistance passes here, and the tie test below rejects it only
            // once a collider has been found.
            if (!c.RaycastShape(origin, direction, maxDistance, leaf, out float d, out var n) || d > maxDistance) return;
            // A tie keeps the first found, as a strict "nearer" test would.
            if (Collider is not null && d == maxDistance) return;
            maxDistance = d;
            Collider = c;
            Leaf = leaf;
            Normal = n;
        }
    }

    /// <summary>Every accepted hit along the whole segment, each collider once at its nearest entry.</summary>
    private struct AllHits : IRayLeafVisitor
    {
        public int LayerMask;
        public bool Triggers;
        /// <summary>
        /// Identifies this query; a collider carrying the same stamp already has a slot in the hit
        /// list.
        /// </summary>
        public int Stamp;

        public void Visit(PhysicsWorld world, RigidBodyShape leaf, Vector3 origin, Vector3 direction, ref float maxDistance)
        {
            var c = OwnerOf(leaf);
            if (c is null || !world.Accepts(c, LayerMask, Triggers)) return;
            if (!c.RaycastShape(origin, direction, maxDistance, leaf, out float d, out var n)) return;
            // maxDistance is left unchanged, so colliders behind this one are still visited.
            world.AddOrKeepNearest(c, Stamp, MakeHit(c, leaf, origin + direction * d, n, d));
        }
    }

    /// <summary>Every collider along the ray, once each at its nearest entry, nearest first, into the world's reusable list.</summary>
    internal List<RaycastHit> RaycastAllInternal(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the direction is checked, so bad input gives an empty list and not the
        // previous query's hits.
        _hits.Clear();
        if (!PrepareDirection(ref direction, maxDistance)) return _hits;
        SyncTransforms();
        var visitor = new AllHits { LayerMask = layerMask, Triggers = ResolveTriggers(triggers), Stamp = NextStamp() };
        WalkRayAll(origin, direction, maxDistance, ref visitor);
        SortByDistance(_hits);
        return _hits;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAllInternal(origin, direction, maxDistance, layerMask, triggers).ToArray();

    /// <summary>Fills results with the nearest hits (as many as fit); returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyHits(RaycastAllInternal(origin, direction, maxDistance, layerMask, triggers), results);
    }

    private static int CopyHits(List<RaycastHit> hits, RaycastHit[] results)
    {
        // The list is sorted, so five hits and room for three give the three nearest and a return
        // of 3. Entries past that count are not written.
        int n = Math.Min(hits.Count, results.Length);
        CollectionsMarshal.AsSpan(hits)[..n].CopyTo(results);
        hits.Clear();
        return n;
    }

    private void AddOrKeepNearest(Collider c, int stamp, in RaycastHit hit)
    {
        if (c.QueryStamp == stamp)
        {
            // Replacing in place keeps the slot valid. Slots are list indexes, so sorting has to
            // wait until the last hit is added.
            if (hit.Distance < _hits[c.QuerySlot].Distance) _hits[c.QuerySlot] = hit;
            return;
        }
        c.QueryStamp = stamp;
        c.QuerySlot = _hits.Count;
        _hits.Add(hit);
    }

    /// <summary>
    /// TriangleIndex is -1 when the leaf is not a collider triangle.
    /// </summary>
    private static RaycastHit MakeHit(Collider c, RigidBodyShape leaf, Vector3 point, Vector3 normal, float distance) => new()
    {
        Point = point,
        Normal = normal,
        Distance = distance,
        Collider = c,
        TriangleIndex = leaf is ColliderTriangle t ? t.SourceTriangle : -1,
    };
}
