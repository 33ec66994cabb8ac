using Engine.Physics;

namespace Game.Enemy.Model;

/// <summary>One ragdoll bone: its body, its collider and the joint to its parent bone (none on the root bone).</summary>
[Serializable]
public class RagdollModel
{
    public Rigidbody? RagdollRigidbody;
    public Collider? RagdollCollider;
    public CharacterJoint? CharacterJoint;
}
