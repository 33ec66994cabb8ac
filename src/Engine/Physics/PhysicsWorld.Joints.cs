using Engine.Logging;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new(32);
    private bool _jointsPending;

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

    private void RestoreJointAnchors()
    {
        foreach (var (socket, anchor1, anchor2) in _heldAnchors)
        {
            socket.Anchor1 = anchor1;
            socket.Anchor2 = anchor2;
        }
        _heldAnchors.Clear();
    }

    internal void AddJoint(Joint joint)
    {
        if (joint.Owner is not null) return;
        joint.Owner = this;
        _joints.Add(joint);
        _jointsPending = true;
        BuildPendingJoints();
    }

    internal void RemoveJoint(Joint joint)
    {
        if (!ReferenceEquals(joint.Owner, this)) return;
        Release(joint);
        _joints.Remove(joint);
        joint.Owner = null;
        RecomputeCollisionGroups();
    }

    internal void RebuildJoint(Joint joint)
    {
        Release(joint);
        _jointsPending = true;
        BuildPendingJoints();
    }

    private void ReleaseJointsOf(Rigidbody rb)
    {
        bool any = false;
        foreach (var joint in _joints)
        {
            if (!ReferenceEquals(joint.BuiltFor, rb) && !ReferenceEquals(joint.BuiltWith, rb)) continue;
            Release(joint);
            any = true;
        }
        if (!any) return;
        _jointsPending = true;
        RecomputeCollisionGroups();
    }

    private void Release(Joint joint)
    {
        foreach (var constraint in joint.Constraints)
            if (constraint.IsValid) Simulation.Remove(constraint);
        joint.Constraints.Clear();
        joint.BuiltFor = null;
        joint.BuiltWith = null;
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
            if (own?.Body is null || (other is not null && (other.Body is null || !other)))
            {
                waiting = true;
                continue;
            }
            if (ReferenceEquals(own, other))
            {
                Log.Error("{0} on '{1}' is connected to its own rigid body; it needs another body or none.", joint.GetType().Name, joint.Name);
                continue;
            }
            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            try
            {
                joint.CreateConstraints(Simulation, other?.Body ?? Simulation.NullBody, own.Body, anchor, joint.Constraints);
                joint.BuiltFor = own;
                joint.BuiltWith = other;
                built = true;
            }
            catch (Exception ex)
            {
                // A constraint that failed to initialise would poison the next step: take all of this joint's out.
                Release(joint);
                Log.Error(ex, $"{joint.GetType().Name} on '{joint.Name}' could not be built: {ex.Message}");
            }
        }
        _jointsPending = waiting;
        if (built) RecomputeCollisionGroups();
    }

    /// <summary>Bodies chained by joints with collision off share a group, and a group never collides with itself.</summary>
    internal void RecomputeCollisionGroups()
    {
        foreach (var rb in _bodies) rb.CollisionGroup = rb.InstanceId;
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var joint in _joints)
            {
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
