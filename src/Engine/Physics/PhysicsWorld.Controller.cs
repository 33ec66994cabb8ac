/*
 * Answers two questions for a character's upright capsule: how far it can move before something
 * solid stops it, and what correction frees it from colliders it overlaps. Both methods gather
 * nearby leaf shapes into one shared candidate list, drop those whose owner does not block the
 * controller, and leave the exact contact to the collision library. The sweep also uses the
 * penetration test when contact already exists at its start. Library normals are negated, so the
 * normals used here point out of the obstacle toward the capsule.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Scratch list that both methods fill and then clear, so neither may run inside the other's
    /// loop.
    /// </summary>
    private readonly List<RigidBodyShape> _controllerCandidates = new(64);

    /// <summary>What a controller's capsule sweep ran into.</summary>
    internal struct ControllerSweepHit
    {
        public Collider Collider;
        /// <summary>
        /// Measured along the unit sweep direction; exactly 0 when the collider blocks from the
        /// start.
        /// </summary>
        public float Distance;
        public Vector3 Point;
        public Vector3 Normal;
    }

    /// <summary>
    /// The reference test keeps the controller from being stopped by itself. The count test avoids
    /// building a pair key while no pairs are ignored.
    /// </summary>
    private bool BlocksController(CharacterController controller, Collider c) =>
        !ReferenceEquals(c, controller) && !c.IsTrigger
        && LayersCollide(controller.GameObject.Layer, c.GameObject.Layer)
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(controller, c)));

    /// <summary>
    /// The nearest solid collider met by an upright capsule moving along a unit direction. A collider the capsule
    /// already touches blocks at distance 0 unless the move leads out of it.
    /// </summary>
    internal bool SweepController(CharacterController controller, Vector3 center, float radius, float halfSegment, Vector3 direction, float distance, out ControllerSweepHit hit)
    {
        hit = default;
        var support = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var orientation = JQuaternion.Identity;
        // With radius 0.5 and halfSegment 0.5 this is (0.5, 1, 0.5): the caps add the radius above
        // and below the segment.
        var extents = new Vector3(radius, radius + halfSegment, radius);
        CollectAlongRay(center, direction, distance, extents, _controllerCandidates);
        JVector position = center, sweep = direction;
        float best = float.PositiveInfinity;
        foreach (var leaf in _controllerCandidates)
        {
            var c = OwnerOf(leaf);
            if (c is null || !BlocksController(controller, c)) continue;
            if (!leaf.Sweep(in support, in orientation, in position, in sweep, out _, out var pointB, out var normal, out float lambda)) continue;
            // Candidates are not assumed to be sorted, so each is compared with the best so far;
            // on a tie the first one found stays.
            if (lambda > distance || lambda >= best) continue;
            Vector3 n, point;
            if (lambda <= 1e-6f)
            {
                if (!Penetration(in support, center, leaf, out n, out _, out point))
                {
                    // Exactly touching: sweep again from a little way back to learn where and how it blocks.
                    const float backOff = 0.004f;
                    JVector behind = center - direction * backOff;
                    // Starting 0.004 behind, a capsule in exact contact should now travel a little
                    // before it meets the leaf. If it misses or still starts in contact, there is
                    // no usable normal and the leaf is skipped.
                    if (!leaf.Sweep(in support, in orientation, in behind, in sweep, out _, out pointB, out normal, out float again) || again <= 1e-6f) continue;
                    n = -(Vector3)normal;
                    if (n.LengthSquared() < 1e-12f) continue;
                    n = Vector3.Normalize(n);
                    point = pointB;
                }
                // On a floor with normal (0,1,0), walking along (1,0,0) gives 0 and is let
                // through, while moving along (0,-1,0) gives -1 and blocks.
                if (Vector3.Dot(n, direction) >= -1e-4f) continue; // touching, but moving away or along it
                lambda = 0f;
            }
            else
            {
                n = -(Vector3)normal;
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                point = pointB;
            }
            best = lambda;
            hit = new ControllerSweepHit { Collider = c, Distance = lambda, Point = point, Normal = n };
        }
        _controllerCandidates.Clear();
        return best < float.PositiveInfinity;
    }

    /// <summary>Pushes an upright capsule out of the solid colliders it overlaps; returns the correction.</summary>
    internal Vector3 Depenetrate(CharacterController controller, Vector3 center, float radius, float halfSegment, float margin)
    {
        var support = SupportPrimitives.CreateCapsule(radius, halfSegment);
        var total = Vector3.Zero;
        // Each pass resolves only the deepest overlap, because that push may free the capsule from
        // others or press it into new ones. Four passes bound the work, so some overlap can
        // remain.
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var extents = new Vector3(radius, radius + halfSegment, radius);
            CollectInBox(center - extents, center + extents, _controllerCandidates);
            var push = Vector3.Zero;
            float deepest = 0f;
            foreach (var leaf in _controllerCandidates)
            {
                var c = OwnerOf(leaf);
                if (c is null || !BlocksController(controller, c)) continue;
                if (!Penetration(in support, center, leaf, out var n, out float depth, out _) || depth <= 0f) continue;
                if (depth > deepest)
                {
                    deepest = depth;
                    // A depth of 0.1 with a margin of 0.01 pushes 0.11 along the normal, leaving a
                    // small gap.
                    push = n * (depth + margin);
                }
            }
            _controllerCandidates.Clear();
            if (deepest <= 0f) break;
            // Only the local copy moves, so that the next pass collects around the new place; the
            // caller applies the returned total.
            center += push;
            total += push;
        }
        return total;
    }

    /// <summary>Normal out of the shape toward the capsule, depth and contact point, when the two overlap.</summary>
    private static bool Penetration(in SupportPrimitives.Capsule support, Vector3 center, RigidBodyShape leaf, out Vector3 normal, out float depth, out Vector3 point)
    {
        normal = default;
        depth = 0f;
        point = default;
        var body = leaf.RigidBody;
        // Without a body the leaf has no position or orientation to test against.
        if (body is null) return false;
        JQuaternion oa = JQuaternion.Identity, ob = body.Orientation;
        JVector pa = center, pb = body.Position;
        if (!NarrowPhase.MprEpa(in support, in leaf, in oa, in ob, in pa, in pb, out _, out var pointB, out var n, out float penetration)) return false;
        var outward = -(Vector3)n;
        // A vector this short has no reliable direction, and normalising a zero one would give
        // NaN.
        if (outward.LengthSquared() < 1e-12f) return false;
        normal = Vector3.Normalize(outward);
        depth = penetration;
        point = pointB;
        return true;
    }
}
