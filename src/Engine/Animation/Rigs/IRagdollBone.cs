using Engine.Core;

namespace Engine.Animation.Rigs;

/// <summary>One ragdoll body over the physics engine's collider, rigid body and joint.</summary>
public interface IRagdollBone
{
    Transform Bone { get; }

    RagdollBoneSetup Setup { get; }

    /// <summary>
    /// On: collider enabled and solid, body dynamic with gravity. Off (while alive, animated): collider disabled
    /// and a trigger, body kinematic without gravity.
    /// </summary>
    void SetPhysicsActive(bool active);
}
