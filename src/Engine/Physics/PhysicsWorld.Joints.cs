/*
 * Keeps joints in step with the bodies they connect: a joint gets its constraints once its bodies
 * exist, gives them up when a body leaves, and is built again when the body returns. Adding,
 * rebuilding or releasing sets a pending flag, and BuildPendingJoints works through the unbuilt
 * joints while that flag is set. Constraints set aside on release are disabled but stay in the
 * simulation, ready for reuse if the same two bodies meet again. Collision groups are derived from
 * the joints that are built at the time.
 */
using Engine.Logging;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new(256);
    /// <summary>
    /// Lends a joint's spare constraints to CreateConstraints for one build. It is emptied straight
    /// afterwards, so a joint must not keep a reference to it.
    /// </summary>
    private readonly List<Constraint> _reusedConstraints = new(4);
    /// <summary>
    /// True while some joint may still lack constraints; when false, BuildPendingJoints returns at
    /// once.
    /// </summary>
    private bool _jointsPending;

    /// <summary>
    /// Filled by HoldJointAnchors and emptied by RestoreJointAnchors. The two calls must bracket
    /// one body's move, as a second hold discards the first.
    /// </summary>
    private readonly List<(BallSocket Socket, JVector Anchor1, JVector Anchor2)> _heldAnchors = new(8);

    // Socket anchors live in their bodies' frames; moving a body's origin (its centre of mass) would drag them along.
    private void HoldJointAnchors(Rigidbody rb)
    {
        _heldAnchors.Clear();
        foreach (var joint in _joints)
        {
            if (!ReferenceEquals(joint.BuiltFor, rb) && !ReferenceEquals(joint.BuiltWith, rb)) continue;
            foreach (var constraint in joint.Constraints)
                if (constraint is BallSocket socket && socket.IsValid) _heldAnchors.Add((socket, socket.Anchor1, socket.Anchor2));
        }
    }

    /// <summary>
    /// Call after the body's origin has moved: it writes back the anchor values read before the
    /// move.
    /// </summary>
    private void RestoreJointAnchors()
    {
        foreach (var (socket, anchor1, anchor2) in _heldAnchors)
        {
            socket.Anchor1 = anchor1;
            socket.Anchor2 = anchor2;
        }
        _heldAnchors.Clear();
    }

    /// <summary>
    /// Owner doubles as the registration mark, so a joint that already belongs to a world is
    /// ignored and cannot be listed twice.
    /// </summary>
    internal void AddJoint(Joint joint)
    {
        if (joint.Owner is not null) return;
        joint.Owner = this;
        _joints.Add(joint);
        _jointsPending = true;
        BuildPendingJoints();
    }

    /// <summary>
    /// With keepSpares the disabled constraints outlive the registration: SpareIn still points here
    /// after Owner is cleared, until they are reused or dropped.
    /// </summary>
    internal void RemoveJoint(Joint joint, bool keepSpares = false)
    {
        if (!ReferenceEquals(joint.Owner, this)) return;
        Release(joint, keepSpares);
        _joints.Remove(joint);
        joint.Owner = null;
        RecomputeCollisionGroups();
    }

    /// <summary>
    /// Spares are dropped rather than kept, so the build that follows creates new constraints
    /// instead of reusing old ones.
    /// </summary>
    internal void RebuildJoint(Joint joint)
    {
        Release(joint, keepSpares: false);
        _jointsPending = true;
        BuildPendingJoints();
    }

    // Its body is leaving (switched off or destroyed): the joint waits for it, keeping its constraints aside.
    private void ReleaseJointsOf(Rigidbody rb)
    {
        bool any = false;
        foreach (var joint in _joints)
        {
            // An unbuilt joint has neither body recorded, so it is passed over and its spares stay
            // untouched.
            if (!ReferenceEquals(joint.BuiltFor, rb) && !ReferenceEquals(joint.BuiltWith, rb)) continue;
            Release(joint, keepSpares: true);
            any = true;
        }
        if (!any) return;
        // Only the flag is set, since the body is on its way out; a later BuildPendingJoints call
        // does the building.
        _jointsPending = true;
        RecomputeCollisionGroups();
    }

    private void Release(Joint joint, bool keepSpares)
    {
        // Constraints already kept aside (its body left first) stay kept when the joint itself goes off with them.
        if (!keepSpares || joint.Constraints.Count > 0) DropSpareConstraints(joint);
        // Keeping is all or nothing: if one of two constraints is no longer valid, the other is
        // removed as well.
        bool keep = keepSpares && joint.Constraints.Count > 0;
        foreach (var constraint in joint.Constraints)
            if (!constraint.IsValid) keep = false;
        if (keep)
        {
            foreach (var constraint in joint.Constraints) constraint.IsEnabled = false;
            joint.SpareConstraints.AddRange(joint.Constraints);
            joint.SpareIn = this;
        }
        else
        {
            foreach (var constraint in joint.Constraints)
                if (constraint.IsValid) Simulation.Remove(constraint);
        }
        // Done in both cases, so the joint no longer lists constraints that are now spare or
        // removed, and ReleaseJointsOf stops matching it.
        joint.Constraints.Clear();
        joint.BuiltFor = null;
        joint.BuiltWith = null;
    }

    /// <summary>Takes a joint's kept constraints out of the simulation for good.</summary>
    internal void DropSpareConstraints(Joint joint)
    {
        // Once the world is disposed the simulation is left alone and only the joint's own records
        // are cleared.
        if (!_disposed)
            foreach (var constraint in joint.SpareConstraints)
                if (constraint.IsValid) Simulation.Remove(constraint);
        joint.SpareConstraints.Clear();
        joint.SpareIn = null;
    }

    // Kept constraints fit when every one is still in the simulation and joins the same two bodies.
    private static bool SparesFit(Joint joint, Jitter2.Dynamics.RigidBody body1, Jitter2.Dynamics.RigidBody body2)
    {
        // Without this test an empty list would pass the loop below and count as a fit.
        if (joint.SpareConstraints.Count == 0) return false;
        foreach (var constraint in joint.SpareConstraints)
            if (!constraint.IsValid || !ReferenceEquals(constraint.Body1, body1) || !ReferenceEquals(constraint.Body2, body2)) return false;
        return true;
    }

    /// <summary>Builds joints whose bodies both exist now; the others wait for their bodies.</summary>
    private void BuildPendingJoints()
    {
        if (!_jointsPending) return;
        bool waiting = false, built = false;
        foreach (var joint in _joints)
        {
            if (joint.IsBuilt) continue;
            var own = joint.GetComponent<Rigidbody>();
            var other = joint.ConnectedBody;
            // A joint with no connected body does not wait for one; only a connected body that is
            // set but not usable holds it back.
            if (own?.Body is null || (other is not null && (other.Body is null || !other)))
            {
                waiting = true;
                continue;
            }
            if (ReferenceEquals(own, other))
            {
                Log.Error("{0} on '{1}' is connected to its own rigid body; it needs another body or none.", joint.GetType().Name, joint.Name);
                // Waiting is not set here, so this joint alone does not keep the pending flag
                // raised.
                continue;
            }
            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            // The connected body comes first, with NullBody standing for the fixed world, and the
            // joint's own body second. SparesFit compares in this order, so swapped bodies do not
            // fit.
            var body1 = other?.Body ?? Simulation.NullBody;
            var body2 = own.Body;
            List<Constraint>? reuse = null;
            if (SparesFit(joint, body1, body2))
            {
                reuse = _reusedConstraints;
                reuse.AddRange(joint.SpareConstraints);
                joint.SpareConstraints.Clear();
                joint.SpareIn = null;
            }
            else DropSpareConstraints(joint);
            try
            {
                joint.CreateConstraints(Simulation, body1, body2, anchor, joint.Constraints, reuse);
                joint.BuiltFor = own;
                joint.BuiltWith = other;
                built = true;
            }
            catch (Exception ex)
            {
                // A constraint that failed to initialise would poison the next step: take all of this joint's out.
                if (reuse is not null)
                    foreach (var constraint in reuse)
                        if (constraint.IsValid && !joint.Constraints.Contains(constraint)) Simulation.Remove(constraint);
                // Release reaches only what is in joint.Constraints; the loop above removes the
                // reused constraints that had not got that far.
                Release(joint, keepSpares: false);
                Log.Error(ex, $"{joint.GetType().Name} on '{joint.Name}' could not be built: {ex.Message}");
            }
            finally
            {
                reuse?.Clear();
            }
        }
        _jointsPending = waiting;
        if (built) RecomputeCollisionGroups();
    }

    /// <summary>Bodies chained by joints with collision off share a group, and a group never collides with itself.</summary>
    internal void RecomputeCollisionGroups()
    {
        // Starting again from each body's own id dissolves groups that were held together by
        // joints now gone.
        foreach (var rb in _bodies) rb.CollisionGroup = rb.InstanceId;
        bool changed = true;
        // Repeats until a pass changes nothing, because a lower id may need several passes to
        // travel along a chain. With bodies 7, 5 and 3 and joints 7-5 then 5-3, the first pass
        // gives 5, 3, 3, the second 3, 3, 3, and the third stops. Ids only ever fall, so the loop
        // ends.
        while (changed)
        {
            changed = false;
            foreach (var joint in _joints)
            {
                // A joint anchored to the world has no BuiltWith and so links no bodies.
                if (!joint.IsBuilt || joint.EnableCollision || joint.BuiltFor is not { } a || joint.BuiltWith is not { } b) continue;
                int group = Math.Min(a.CollisionGroup, b.CollisionGroup);
                if (a.CollisionGroup != group || b.CollisionGroup != group)
                {
                    a.CollisionGroup = b.CollisionGroup = group;
                    changed = true;
                }
            }
        }
    }
}
