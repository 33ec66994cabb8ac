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

    protected override void OnDisable() => Owner?.RemoveJoint(this);

    /// <summary>Creates the constraints between the two bodies at the current pose; world-space anchor given.</summary>
    internal abstract void CreateConstraints(Jitter2.World simulation, RigidBody body1, RigidBody body2, Vector3 anchor, List<Constraint> into);
}
