/*
 * Runs sphere and capsule queries in two forms: sweeps, which report hits along a direction, and
 * overlaps, which report the colliders at a place. The public methods go through internal ones
 * that check the radius, build the query shape with half extents enclosing it, and hand over to
 * SweepAll or OverlapInternal. Those two sync transforms, collect candidate leaves, filter them by
 * owner and run the library's exact test, using a per-query stamp to list each collider once.
 * Results arrive in reusable lists that the public wrappers copy and clear, so a direct caller of
 * an internal method must finish with its list before the next query of that form.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Kept apart from the hit list, so a sweep does not overwrite overlap results. The next
    /// overlap query does.
    /// </summary>
    private readonly List<Collider> _overlaps = new(64);

    // --- Sweeps ---

    /// <summary>
    /// Sweeps a convex query shape. Colliders the shape already overlaps at the start are reported (when asked) at
    /// distance 0 with the start position as their point and the normal facing back along the sweep.
    /// </summary>
    private List<RaycastHit> SweepAll<T>(in T support, JQuaternion orientation, Vector3 center, Vector3 halfExtents, Vector3 direction,
        float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool reportStartOverlaps) where T : struct, ISupportMappable
    {
        _hits.Clear();
        // The direction is a unit vector from here on, so the sweep's lambda can be compared with
        // maxDistance and stored as a distance.
        if (!PrepareDirection(ref direction, maxDistance)) return _hits;
        // Has to come before the candidates are collected, or colliders moved since the last sync
        // would be looked up at their old places.
        SyncTransforms();
        bool withTriggers = ResolveTriggers(triggers);
        CollectAlongRay(center, direction, maxDistance, halfExtents, _candidates);
        // One stamp covers the whole sweep, so a collider whose leaves are met at 3 and 2 ends up
        // with a single hit at 2.
        int stamp = NextStamp();
        JVector position = center, sweep = direction;
        foreach (var leaf in _candidates)
        {
            var c = OwnerOf(leaf);
            if (c is null || !Accepts(c, layerMask, withTriggers)) continue;
            if (!leaf.Sweep(in support, in orientation, in position, in sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            // The library sweep is not given a limit, so hits beyond the requested distance are
            // dropped here.
            if (lambda > maxDistance) continue;
            RaycastHit hit;
            if (lambda <= 1e-6f)
            {
                // The single-hit casts pass false and look past this leaf; the All and NonAlloc
                // forms pass true.
                if (!reportStartOverlaps) continue;
                hit = MakeHit(c, leaf, center, -direction, 0f);
            }
            else
            {
                var n = -(Vector3)normal;
                // The library normal is negated to face the swept shape. When it is too short to
                // normalise, the reversed sweep direction takes its place.
                hit = MakeHit(c, leaf, pointB, n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction, lambda);
            }
            AddOrKeepNearest(c, stamp, hit);
        }
        _candidates.Clear();
        // Sorting comes last because AddOrKeepNearest finds earlier hits by their index. Callers
        // rely on the order: First takes element 0 and CopyHits keeps the front.
        SortByDistance(_hits);
        return _hits;
    }

    internal List<RaycastHit> SphereCastInternal(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool reportStartOverlaps)
    {
        // Throws before the shared lists are touched, so a bad radius leaves earlier results as
        // they were.
        CheckRadius(radius);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return SweepAll(in sphere, JQuaternion.Identity, origin, new Vector3(radius), direction, maxDistance, layerMask, triggers, reportStartOverlaps);
    }

    internal List<RaycastHit> CapsuleCastInternal(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool reportStartOverlaps)
    {
        CheckRadius(radius);
        var center = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        // For centres (0,0,0) and (0,2,0), the centre is (0,1,0) and half is 1: the half length
        // between the cap centres, without the caps.
        float half = axis.Length() * 0.5f;
        // With the two centres together the capsule is a sphere. Going on would divide the axis by
        // almost zero when working out the orientation.
        if (half < 1e-6f) return SphereCastInternal(center, radius, direction, maxDistance, layerMask, triggers, reportStartOverlaps);
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        // The capsule primitive stands along Y, so it is turned onto the axis; 2 * half is the
        // axis length, which makes the target a unit vector.
        JQuaternion orientation = Quat.FromToRotation(Vector3.UnitY, axis / (2f * half));
        // Axis-aligned half extents of the tilted capsule: an axis of (2,0,0) with radius 0.5
        // gives (1.5, 0.5, 0.5).
        var extents = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
        return SweepAll(in capsule, orientation, center, extents, direction, maxDistance, layerMask, triggers, reportStartOverlaps);
    }

    /// <summary>The nearest hit of a sphere swept along the direction; colliders it starts in are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        First(SphereCastInternal(origin, radius, direction, maxDistance, layerMask, triggers, false), out hit);

    /// <summary>
    /// Unlike SphereCast, this includes colliders the sphere starts in; they come first, at
    /// distance 0.
    /// </summary>
    public RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        TakeArray(SphereCastInternal(origin, radius, direction, maxDistance, layerMask, triggers, true));

    /// <summary>
    /// Start overlaps count here too and, being nearest, take the first places in a short array.
    /// </summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyHits(SphereCastInternal(origin, radius, direction, maxDistance, layerMask, triggers, true), results);
    }

    /// <summary>The nearest hit of a capsule (end-cap centres point1 and point2) swept along the direction; colliders it starts in are skipped.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        First(CapsuleCastInternal(point1, point2, radius, direction, maxDistance, layerMask, triggers, false), out hit);

    /// <summary>
    /// Colliders touched at the start are included at distance 0, which CapsuleCast leaves out.
    /// </summary>
    public RaycastHit[] CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        TakeArray(CapsuleCastInternal(point1, point2, radius, direction, maxDistance, layerMask, triggers, true));

    /// <summary>
    /// Writes the nearest hits that fit, start overlaps first, and returns how many were written.
    /// </summary>
    public int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyHits(CapsuleCastInternal(point1, point2, radius, direction, maxDistance, layerMask, triggers, true), results);
    }

    /// <summary>
    /// Expects a sorted list. The hit is copied out before the list is cleared, and it is default
    /// when there were none.
    /// </summary>
    private static bool First(List<RaycastHit> hits, out RaycastHit hit)
    {
        hit = hits.Count > 0 ? hits[0] : default;
        bool any = hits.Count > 0;
        hits.Clear();
        return any;
    }

    /// <summary>
    /// The caller gets its own array, which later queries cannot change; clearing also drops the
    /// list's references to colliders.
    /// </summary>
    private static RaycastHit[] TakeArray(List<RaycastHit> hits)
    {
        var array = hits.ToArray();
        hits.Clear();
        return array;
    }

    // --- Overlaps ---

    private List<Collider> OverlapInternal<T>(in T support, JQuaternion orientation, Vector3 center, Vector3 halfExtents, int layerMask, QueryTriggerInteraction triggers)
        where T : struct, ISupportMappable
    {
        _overlaps.Clear();
        SyncTransforms();
        bool withTriggers = ResolveTriggers(triggers);
        CollectInBox(center - halfExtents, center + halfExtents, _candidates);
        int stamp = NextStamp();
        JVector position = center;
        foreach (var leaf in _candidates)
        {
            var c = OwnerOf(leaf);
            // One overlapping leaf is enough, so the remaining leaves of a collider already listed
            // skip the exact test.
            if (c is null || c.QueryStamp == stamp || !Accepts(c, layerMask, withTriggers)) continue;
            var body = leaf.RigidBody;
            if (body is null) continue;
            JQuaternion bodyOrientation = body.Orientation;
            JVector bodyPosition = body.Position;
            if (!NarrowPhase.Overlap(in support, in leaf, in orientation, in bodyOrientation, in position, in bodyPosition)) continue;
            // Stamped only after a real overlap: if a collider's first leaf misses, its other
            // leaves must still be tested.
            c.QueryStamp = stamp;
            _overlaps.Add(c);
        }
        _candidates.Clear();
        // The order is that of the candidates; nothing here sorts by distance.
        return _overlaps;
    }

    internal List<Collider> OverlapSphereInternal(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        CheckRadius(radius);
        var sphere = SupportPrimitives.CreateSphere(radius);
        return OverlapInternal(in sphere, JQuaternion.Identity, center, new Vector3(radius), layerMask, triggers);
    }

    internal List<Collider> OverlapCapsuleInternal(Vector3 point1, Vector3 point2, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        CheckRadius(radius);
        var center = (point1 + point2) * 0.5f;
        var axis = point2 - point1;
        float half = axis.Length() * 0.5f;
        // Centres that coincide are handled as a sphere, because the axis has no direction to turn
        // the capsule to.
        if (half < 1e-6f) return OverlapSphereInternal(center, radius, layerMask, triggers);
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        JQuaternion orientation = Quat.FromToRotation(Vector3.UnitY, axis / (2f * half));
        // The half extents are half the axis on each coordinate plus the radius, so the search box
        // encloses the capsule at any tilt.
        return OverlapInternal(in capsule, orientation, center, Vector3.Abs(axis) * 0.5f + new Vector3(radius), layerMask, triggers);
    }

    /// <summary>Colliders that touch or lie inside the sphere, each once.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        TakeColliders(OverlapSphereInternal(position, radius, layerMask, triggers));

    /// <summary>
    /// A return equal to results.Length can mean that more colliders overlapped than fitted, and
    /// those kept are not chosen by distance.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyColliders(OverlapSphereInternal(position, radius, layerMask, triggers), results);
    }

    /// <summary>Colliders that touch or lie inside the capsule with end-cap centres point1 and point2.</summary>
    public Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        TakeColliders(OverlapCapsuleInternal(point1, point2, radius, layerMask, triggers));

    /// <summary>
    /// The array is checked before the query runs; entries past the returned count keep their old
    /// contents.
    /// </summary>
    public int OverlapCapsuleNonAlloc(Vector3 point1, Vector3 point2, float radius, Collider[] results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyColliders(OverlapCapsuleInternal(point1, point2, radius, layerMask, triggers), results);
    }

    /// <summary>
    /// Runs the full overlap query and tests the count, so it costs as much as listing the
    /// colliders. Its default layer mask is DefaultRaycastLayers, whereas OverlapSphere defaults to
    /// AllLayers.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = OverlapSphereInternal(position, radius, layerMask, triggers);
        bool any = found.Count > 0;
        found.Clear();
        return any;
    }

    /// <summary>
    /// Copies before clearing, so the caller's array is independent of the reusable list.
    /// </summary>
    private static Collider[] TakeColliders(List<Collider> list)
    {
        var array = list.ToArray();
        list.Clear();
        return array;
    }

    private static int CopyColliders(List<Collider> list, Collider[] results)
    {
        // Five colliders and an array of three write three and return 3; an empty array writes
        // nothing and returns 0.
        int n = Math.Min(list.Count, results.Length);
        CollectionsMarshal.AsSpan(list)[..n].CopyTo(results);
        list.Clear();
        return n;
    }

    private static void CheckRadius(float radius)
    {
        // IsFinite rejects NaN as well as infinity. Zero is allowed and makes the sphere a point.
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius must be finite and not negative.");
    }
}
