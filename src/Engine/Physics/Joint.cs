using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// Ties the rigid body on this object to a connected body (or to the world when none is set). The joint is built
/// at the pose both bodies have when it is first enabled; bodies joined with collision off never touch each other,
/// nor any other body of the same chain (a ragdoll).
/// </summary>
public abstract class Joint : Behaviour
{
    [SerializeField] private Rigidbody? _connectedBody;
    [SerializeField] private Vector3 _anchor;
    [SerializeField] private bool _enableCollision;

    internal PhysicsWorld? Owner;
    internal readonly List<Constraint> Constraints = new(3);
    internal Rigidbody? BuiltFor;
    internal Rigidbody? BuiltWith;
    // Constraints taken out of play with their bodies (the object switched off), disabled but kept in the simulation:
    // when the same two bodies come back they are set up again at the new pose instead of being made anew.
    internal readonly List<Constraint> SpareConstraints = new(3);
    internal PhysicsWorld? SpareIn;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            Owner?.RebuildJoint(this);
        }
    }

    /// <summary>The joint's pivot in this object's frame.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Owner?.RebuildJoint(this);
        }
    }

    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Owner?.RecomputeCollisionGroups();
        }
    }

    internal bool IsBuilt => Constraints.Count > 0;

    protected override void OnEnable() => PhysicsWorld.Of(GameObject.World).AddJoint(this);

    // Switched off with its object, the joint keeps its constraints aside for when the object comes back.
    protected override void OnDisable() => Owner?.RemoveJoint(this, keepSpares: !GameObject.ActiveInHierarchy);

    protected override void OnDestroy() => SpareIn?.DropSpareConstraints(this);

    /// <summary>
    /// Creates the constraints between the two bodies at the current pose; world-space anchor given. With
    /// <paramref name="reuse"/>, the constraints of an earlier build between the same bodies are set up again, in the
    /// order they were made.
    /// </summary>
    internal abstract void CreateConstraints(Jitter2.World simulation, RigidBody body1, RigidBody body2, Vector3 anchor, List<Constraint> into, List<Constraint>? reuse);

    /// <summary>The next constraint: a reused one, enabled again and with no impulse carried over, or a new one.</summary>
    private protected static T Next<T>(Jitter2.World simulation, RigidBody body1, RigidBody body2, List<Constraint> into, List<Constraint>? reuse)
        where T : Constraint, new()
    {
        T constraint;
        if (reuse is not null && into.Count < reuse.Count && reuse[into.Count] is T spare)
        {
            constraint = spare;
            constraint.IsEnabled = true;
        }
        else constraint = simulation.CreateConstraint<T>(body1, body2);
        into.Add(constraint);
        return constraint;
    }
}
