/*
 * Builds the ragdoll bodies of a humanoid rig from its measurements. ForHumanoid adds each body
 * through the local Add function, which scales lengths and stores a provisional mass share, then
 * turns the shares into masses that sum to totalMass. Ragdoll.CreateBones walks Bones in list
 * order and throws if a parent has not come first, so the order of the Add calls matters.
 */
using System.Numerics;

namespace Engine.Animation.Rigs;

/// <summary>The ragdoll of a rig: eleven bodies (hips, chest, head, upper and lower arms and legs), parents before children.</summary>
[Serializable]
public sealed class RagdollSetup
{
    public List<RagdollBoneSetup> Bones = new();

    public float TotalMass => Bones.Sum(static b => b.Mass);

    /// <summary>Shapes sized from the rig's proportions; masses share totalMass like a person's.</summary>
    public static RagdollSetup ForHumanoid(HumanoidRigDescription d, float totalMass = 70f)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (d.ArmsOnly) throw new ArgumentException($"Rig '{d.Name}' is first-person arms only; it has no ragdoll.", nameof(d));
        // The negated test also rejects NaN, which totalMass <= 0 would let through.
        if (!(totalMass > 0f)) throw new ArgumentOutOfRangeException(nameof(totalMass), totalMass, "A ragdoll needs a positive mass.");
        float s = d.Scale;
        var setup = new RagdollSetup();
        // Centres and sizes come in unscaled, so the fixed 0.2 hips height follows the rig's scale
        // too; shares and angles do not.
        void Add(HumanoidBone bone, HumanoidBone? parent, RagdollShape shape, Vector3 center, Vector3 size, float share,
                 float twistMin, float twistMax, float swing1, float swing2)
        {
            setup.Bones.Add(new RagdollBoneSetup
            {
                Bone = bone, Parent = parent, Shape = shape, Center = center * s, Size = size * s, Mass = share,
                TwistMin = twistMin, TwistMax = twistMax, Swing1 = swing1, Swing2 = swing2,
            });
        }

        // With spine 0.2 and chest 0.3 the chest box is 0.5 tall and centred at 0.05, so it spans
        // -0.2 to 0.3 around the chest bone.
        float torso = d.SpineLength + d.ChestLength;
        Add(HumanoidBone.Hips, null, RagdollShape.Box, Vector3.Zero, new(d.HipsWidth, 0.2f, d.HipsDepth), 0.2f, 0, 0, 0, 0);
        // The chest body covers spine and chest; it hangs on the hips.
        Add(HumanoidBone.Chest, HumanoidBone.Hips, RagdollShape.Box, new(0, d.ChestLength / 2 - d.SpineLength / 2, 0), new(d.TorsoWidth, torso, d.TorsoDepth), 0.26f, -20, 20, 10, 10);
        Add(HumanoidBone.Head, HumanoidBone.Chest, RagdollShape.Sphere, new(0, d.HeadSize * 0.55f, 0), new(d.HeadSize * 1.1f, d.HeadSize * 1.1f, d.HeadSize * 1.1f), 0.08f, -40, 25, 25, 25);
        foreach (var (upper, lower) in new[] { (HumanoidBone.LeftUpperArm, HumanoidBone.LeftLowerArm), (HumanoidBone.RightUpperArm, HumanoidBone.RightLowerArm) })
        {
            Add(upper, HumanoidBone.Chest, RagdollShape.Capsule, new(0, -d.UpperArmLength / 2, 0), new(d.ArmThickness, d.UpperArmLength, d.ArmThickness), 0.03f, -70, 10, 50, 50);
            // The capsule runs on over the hand, which has no body of its own; with zero swing the
            // elbow can only twist, like a hinge.
            Add(lower, upper, RagdollShape.Capsule, new(0, -(d.LowerArmLength + d.HandLength) / 2, 0), new(d.ArmThickness * 0.9f, d.LowerArmLength + d.HandLength, d.ArmThickness * 0.9f), 0.025f, -90, 0, 0, 0);
        }
        foreach (var (upper, lower) in new[] { (HumanoidBone.LeftUpperLeg, HumanoidBone.LeftLowerLeg), (HumanoidBone.RightUpperLeg, HumanoidBone.RightLowerLeg) })
        {
            Add(upper, HumanoidBone.Hips, RagdollShape.Capsule, new(0, -d.UpperLegLength / 2, 0), new(d.LegThickness, d.UpperLegLength, d.LegThickness), 0.1f, -20, 70, 30, 30);
            Add(lower, upper, RagdollShape.Capsule, new(0, -(d.LowerLegLength + d.FootHeight) / 2, 0), new(d.LegThickness * 0.9f, d.LowerLegLength + d.FootHeight, d.LegThickness * 0.9f), 0.065f, 0, 90, 0, 0);
        }
        // Summed once before the loop, because TotalMass re-adds the very masses the loop
        // overwrites. The shares add up to 0.98, so at the default 70 the hips get 0.2 / 0.98 *
        // 70, about 14.3.
        float shares = setup.TotalMass;
        foreach (var b in setup.Bones) b.Mass = b.Mass / shares * totalMass;
        return setup;
    }
}
