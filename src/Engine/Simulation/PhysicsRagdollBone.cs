using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Physics;

namespace Engine.Simulation;

/// <summary>
/// A ragdoll bone over the physics engine: a collider shaped by its setup, a rigid body of its mass and, below the
/// root body, a character joint to its parent bone's body, all on the bone's own object.
/// </summary>
public sealed class PhysicsRagdollBone : IRagdollBone
{
    private PhysicsRagdollBone(Transform bone, RagdollBoneSetup setup, Collider collider, Rigidbody body, CharacterJoint? joint)
    {
        Bone = bone;
        Setup = setup;
        Collider = collider;
        Rigidbody = body;
        Joint = joint;
    }

    public Transform Bone { get; }

    public RagdollBoneSetup Setup { get; }

    public Collider Collider { get; }

    public Rigidbody Rigidbody { get; }

    /// <summary>The joint to the parent bone's body; null for the root body.</summary>
    public CharacterJoint? Joint { get; }

    /// <summary>
    /// Adds the collider, body and joint to the bone's object, switched off (animated), or wraps the ones a copy
    /// of the rig already has. The parent must be a bone made here, since the joint needs its body.
    /// </summary>
    public static PhysicsRagdollBone Create(Transform bone, RagdollBoneSetup setup, IRagdollBone? parent)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(setup);
        if (!(setup.Mass > 0f) || !float.IsFinite(setup.Mass))
            throw new ArgumentException($"Ragdoll bone {setup.Bone} has mass {setup.Mass}; expected a positive number.", nameof(setup));
        if (!(setup.Size.X > 0f && setup.Size.Y > 0f && setup.Size.Z > 0f))
            throw new ArgumentException($"Ragdoll bone {setup.Bone} has size {setup.Size}; expected positive extents.", nameof(setup));
        Rigidbody? parentBody = null;
        if (parent is not null)
            parentBody = (parent as PhysicsRagdollBone)?.Rigidbody
                ?? throw new ArgumentException($"Ragdoll bone {setup.Bone} hangs on a {parent.GetType().Name}; a physics bone needs a {nameof(PhysicsRagdollBone)} parent.", nameof(parent));
        var go = bone.GameObject;
        // A copy of a ragdolled rig (a template's instance) brings its bodies along; only the wrappers are new.
        if (go.GetComponent<Rigidbody>() is { } existing)
        {
            var existingCollider = go.GetComponent<Collider>()
                ?? throw new InvalidOperationException($"Bone '{bone.Name}' has a rigid body but no collider; expected both from an earlier ragdoll.");
            return new PhysicsRagdollBone(bone, setup, existingCollider, existing, go.GetComponent<CharacterJoint>());
        }

        // Body first and off, so the collider joins it as part of a kinematic body and never as a static one.
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = setup.Mass;
        var collider = AddCollider(go, setup);
        collider.IsTrigger = true;
        collider.Enabled = false;
        CharacterJoint? joint = null;
        if (parentBody is not null)
        {
            joint = go.AddComponent<CharacterJoint>();
            joint.Axis = setup.TwistAxis;
            joint.SwingAxis = setup.SwingAxis;
            joint.LowTwistLimit = setup.TwistMin;
            joint.HighTwistLimit = setup.TwistMax;
            joint.Swing1Limit = setup.Swing1;
            joint.Swing2Limit = setup.Swing2;
            // Collision stays off: the joined chain never collides with itself.
            joint.ConnectedBody = parentBody;
        }
        return new PhysicsRagdollBone(bone, setup, collider, body, joint);
    }

    private static Collider AddCollider(GameObject go, RagdollBoneSetup setup)
    {
        switch (setup.Shape)
        {
            case RagdollShape.Box:
                var box = go.AddComponent<BoxCollider>();
                box.Center = setup.Center;
                box.Size = setup.Size;
                return box;
            case RagdollShape.Capsule:
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Direction = 1;
                capsule.Center = setup.Center;
                capsule.Radius = setup.Size.X * 0.5f;
                capsule.Height = setup.Size.Y;
                return capsule;
            case RagdollShape.Sphere:
                var sphere = go.AddComponent<SphereCollider>();
                sphere.Center = setup.Center;
                sphere.Radius = setup.Size.X * 0.5f;
                return sphere;
            default:
                throw new ArgumentOutOfRangeException(nameof(setup), setup.Shape, $"Ragdoll bone {setup.Bone} has no known shape.");
        }
    }

    public void SetPhysicsActive(bool active)
    {
        if (active)
        {
            Collider.Enabled = true;
            Collider.IsTrigger = false;
            Rigidbody.IsKinematic = false;
            Rigidbody.UseGravity = true;
        }
        else
        {
            Collider.Enabled = false;
            Collider.IsTrigger = true;
            Rigidbody.IsKinematic = true;
            Rigidbody.UseGravity = false;
        }
    }
}
