using System.Numerics;

namespace Engine.Animation.Rigs;

/// <summary>
/// Physics of one ragdoll bone, in the bone's local space: its collider, its mass and the joint to its parent bone
/// (twist about <see cref="TwistAxis"/> between the two limits, swing away from it up to the swing limits, degrees).
/// </summary>
[Serializable]
public sealed class RagdollBoneSetup
{
    public HumanoidBone Bone;

    /// <summary>The bone the joint connects to; none for the root body (the hips).</summary>
    public HumanoidBone? Parent;

    public RagdollShape Shape;
    public Vector3 Center;

    /// <summary>Box extent; for a capsule x is the diameter and y the full height; for a sphere x is the diameter.</summary>
    public Vector3 Size;

    public float Mass;

    public Vector3 TwistAxis = Vector3.UnitX;
    public Vector3 SwingAxis = Vector3.UnitZ;
    public float TwistMin;
    public float TwistMax;
    public float Swing1;
    public float Swing2;
}
