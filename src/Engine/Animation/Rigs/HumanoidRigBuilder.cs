/*
 * Turns a rig description into a hierarchy of bone objects with box parts hung on them. Build
 * checks its input, lets BuildBody or BuildArms create the bones from the root outwards, and then
 * attaches the HumanoidRig component with its own copy of the description. Bone places a joint,
 * while Part adds a child object with the box's data and hands it to the factory for its look.
 * Bone names and nesting must agree with PathOf, since clips address bones by path and HumanoidRig
 * finds them by name. Scale is multiplied into positions and sizes and is not set on any
 * transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Animation.Rigs;

/// <summary>
/// Builds a box-man from a description: bone objects named after <see cref="HumanoidBone"/> (hips at the root's
/// origin height, facing +z) and one part object per bone (plus helmet and armbands) that the factory dresses.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>The bone's path under the rig root, as clips name it.</summary>
    public static string PathOf(HumanoidBone bone, bool armsOnly = false)
    {
        // In the arms-only rig the forearms hang directly from the root, so the left hand is
        // "LeftLowerArm/LeftHand" rather than the long path through hips, spine, chest and upper
        // arm. Other bones throw, so a clip written for the wrong rig fails early.
        if (armsOnly)
            return bone switch
            {
                HumanoidBone.LeftLowerArm => "LeftLowerArm",
                HumanoidBone.LeftHand => "LeftLowerArm/LeftHand",
                HumanoidBone.RightLowerArm => "RightLowerArm",
                HumanoidBone.RightHand => "RightLowerArm/RightHand",
                _ => throw new ArgumentException($"The first-person arms have no {bone}; only forearms and hands.", nameof(bone)),
            };
        // These paths repeat the parent chain made in BuildBody, without the root's own name;
        // moving a bone there means changing its path here.
        const string chest = "Hips/Spine/Chest";
        return bone switch
        {
            HumanoidBone.Hips => "Hips",
            HumanoidBone.Spine => "Hips/Spine",
            HumanoidBone.Chest => chest,
            HumanoidBone.Neck => chest + "/Neck",
            HumanoidBone.Head => chest + "/Neck/Head",
            HumanoidBone.LeftUpperArm => chest + "/LeftUpperArm",
            HumanoidBone.LeftLowerArm => chest + "/LeftUpperArm/LeftLowerArm",
            HumanoidBone.LeftHand => chest + "/LeftUpperArm/LeftLowerArm/LeftHand",
            HumanoidBone.RightUpperArm => chest + "/RightUpperArm",
            HumanoidBone.RightLowerArm => chest + "/RightUpperArm/RightLowerArm",
            HumanoidBone.RightHand => chest + "/RightUpperArm/RightLowerArm/RightHand",
            HumanoidBone.LeftUpperLeg => "Hips/LeftUpperLeg",
            HumanoidBone.LeftLowerLeg => "Hips/LeftUpperLeg/LeftLowerLeg",
            HumanoidBone.LeftFoot => "Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot",
            HumanoidBone.RightUpperLeg => "Hips/RightUpperLeg",
            HumanoidBone.RightLowerLeg => "Hips/RightUpperLeg/RightLowerLeg",
            HumanoidBone.RightFoot => "Hips/RightUpperLeg/RightLowerLeg/RightFoot",
            _ => throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a humanoid bone."),
        };
    }

    /// <summary>Builds the rig on a new root object; without a factory the parts get the world's primitive meshes (<see cref="PrimitiveRigPartFactory"/>).</summary>
    public static HumanoidRig Build(HumanoidRigDescription description, string rootName, IRigPartFactory? factory = null) =>
        Build(description, new GameObject(rootName).Transform, factory);

    /// <summary>Builds the bones and parts under root and puts a <see cref="HumanoidRig"/> on it; a null factory means the primitive look.</summary>
    public static HumanoidRig Build(HumanoidRigDescription d, Transform root, IRigPartFactory? factory = null)
    {
        ArgumentNullException.ThrowIfNull(d);
        ArgumentNullException.ThrowIfNull(root);
        // Written as a negated comparison so that NaN is refused as well; a plain test for zero or
        // less would let it through.
        if (!(d.Scale > 0f)) throw new ArgumentException($"Rig '{d.Name}' has scale {d.Scale}; expected a positive number.", nameof(d));
        // A second build under the same root would leave two objects for each bone name, and
        // lookups by name or path could not tell them apart.
        if (root.GetComponent<HumanoidRig>() is not null) throw new InvalidOperationException($"'{root.Name}' already carries a rig.");
        var ctx = new Context(d, factory ?? PrimitiveRigPartFactory.Of(root.GameObject.World));
        if (d.ArmsOnly) BuildArms(ctx, root);
        else BuildBody(ctx, root);
        var rig = root.GameObject.AddComponent<HumanoidRig>();
        // The rig keeps a copy, so later changes to the caller's description do not alter the
        // record of what was built.
        rig.Description = d.Clone();
        return rig;
    }

    private sealed record Context(HumanoidRigDescription D, IRigPartFactory Factory)
    {
        public float S => D.Scale;
    }

    private static void BuildBody(Context c, Transform root)
    {
        // Bone positions are multiplied by s here, but sizes and centres go to Part unscaled
        // because Part scales them itself. Scaling in both places would apply the factor twice.
        var d = c.D;
        float s = c.S;
        // HipsHeight already contains the scale, so it is the one position not multiplied by s.
        var hips = Bone(c, root, HumanoidBone.Hips, new Vector3(0, d.HipsHeight, 0));
        Part(c, hips, HumanoidBone.Hips, new Vector3(d.HipsWidth, 0.16f, d.HipsDepth), Vector3.Zero, d.LegColor);
        // The hips box is 0.16 high and centred on its pivot, so 0.08 puts the spine's joint on
        // its top face.
        var spine = Bone(c, hips, HumanoidBone.Spine, new Vector3(0, 0.08f * s, 0));
        // A pivot sits at the joint, so the box is shifted by half its length to start there; the
        // limbs do the same downwards.
        Part(c, spine, HumanoidBone.Spine, new Vector3(d.TorsoWidth * 0.92f, d.SpineLength, d.TorsoDepth * 0.92f), new Vector3(0, d.SpineLength / 2, 0), d.TorsoColor);
        var chest = Bone(c, spine, HumanoidBone.Chest, new Vector3(0, d.SpineLength * s, 0));
        Part(c, chest, HumanoidBone.Chest, new Vector3(d.TorsoWidth, d.ChestLength, d.TorsoDepth), new Vector3(0, d.ChestLength / 2, 0), d.TorsoColor);
        var neck = Bone(c, chest, HumanoidBone.Neck, new Vector3(0, d.ChestLength * s, 0));
        Part(c, neck, HumanoidBone.Neck, new Vector3(0.1f, d.NeckLength, 0.1f), new Vector3(0, d.NeckLength / 2, 0), d.HeadColor);
        var head = Bone(c, neck, HumanoidBone.Head, new Vector3(0, d.NeckLength * s, 0));
        Part(c, head, HumanoidBone.Head, new Vector3(d.HeadSize, d.HeadSize * 1.1f, d.HeadSize), new Vector3(0, d.HeadSize * 0.55f, 0), d.HeadColor);
        // The helmet is a second part on the head bone. It spans 0.75 to 1.25 head sizes above the
        // pivot while the head ends at 1.1, so it covers the crown and stands slightly proud of
        // it.
        if (d.HelmetColor is { } helmet)
            Part(c, head, HumanoidBone.Head, new Vector3(d.HeadSize * 1.18f, d.HeadSize * 0.5f, d.HeadSize * 1.18f), new Vector3(0, d.HeadSize * 1.0f, 0), helmet, "Helmet");

        // Half the torso plus half an arm lets the arm's inner side touch the chest: (0.4 + 0.09)
        // / 2 = 0.245, and the arm reaches inwards to 0.2, the chest's edge.
        float shoulderX = (d.TorsoWidth + d.ArmThickness) / 2 * s;
        float shoulderY = (d.ChestLength - d.ArmThickness / 2) * s;
        // Left is -x and right is +x; the arms hang straight down at rest.
        foreach (var (sign, upper, lower, hand) in new[]
                 {
                     (-1f, HumanoidBone.LeftUpperArm, HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand),
                     (1f, HumanoidBone.RightUpperArm, HumanoidBone.RightLowerArm, HumanoidBone.RightHand),
                 })
        {
            var u = Bone(c, chest, upper, new Vector3(sign * shoulderX, shoulderY, 0));
            Part(c, u, upper, new Vector3(d.ArmThickness, d.UpperArmLength, d.ArmThickness), new Vector3(0, -d.UpperArmLength / 2, 0), d.ArmColor);
            // The band is 15% thicker than the arm so that it shows outside the sleeve.
            if (d.ArmbandColor is { } band)
                Part(c, u, upper, new Vector3(d.ArmThickness * 1.15f, 0.05f, d.ArmThickness * 1.15f), new Vector3(0, -d.UpperArmLength * 0.3f, 0), band, "Armband");
            var l = Bone(c, u, lower, new Vector3(0, -d.UpperArmLength * s, 0));
            Part(c, l, lower, new Vector3(d.ArmThickness * 0.9f, d.LowerArmLength, d.ArmThickness * 0.9f), new Vector3(0, -d.LowerArmLength / 2, 0), d.ArmColor);
            var h = Bone(c, l, hand, new Vector3(0, -d.LowerArmLength * s, 0));
            Part(c, h, hand, new Vector3(d.ArmThickness * 0.9f, d.HandLength, d.ArmThickness * 0.6f), new Vector3(0, -d.HandLength / 2, 0), d.HandColor);
        }

        // Keeps the leg's outer side flush with the hips: (0.32 - 0.13) / 2 = 0.095, plus half a
        // leg, 0.065, gives 0.16, half the hips' width.
        float hipX = (d.HipsWidth - d.LegThickness) / 2 * s;
        foreach (var (sign, upper, lower, foot) in new[]
                 {
                     (-1f, HumanoidBone.LeftUpperLeg, HumanoidBone.LeftLowerLeg, HumanoidBone.LeftFoot),
                     (1f, HumanoidBone.RightUpperLeg, HumanoidBone.RightLowerLeg, HumanoidBone.RightFoot),
                 })
        {
            // Legs start at the hips' pivot, not under the box, so with default sizes 0.95 - 0.44
            // - 0.44 - 0.07 = 0 and the soles rest at the root's height.
            var u = Bone(c, hips, upper, new Vector3(sign * hipX, 0, 0));
            Part(c, u, upper, new Vector3(d.LegThickness, d.UpperLegLength, d.LegThickness), new Vector3(0, -d.UpperLegLength / 2, 0), d.LegColor);
            var l = Bone(c, u, lower, new Vector3(0, -d.UpperLegLength * s, 0));
            Part(c, l, lower, new Vector3(d.LegThickness * 0.9f, d.LowerLegLength, d.LegThickness * 0.9f), new Vector3(0, -d.LowerLegLength / 2, 0), d.LegColor);
            var f = Bone(c, l, foot, new Vector3(0, -d.LowerLegLength * s, 0));
            // Moved forward by 0.3 of its length, the foot has a fifth behind the ankle and the
            // rest in front.
            Part(c, f, foot, new Vector3(d.LegThickness * 0.9f, d.FootHeight, d.FootLength), new Vector3(0, -d.FootHeight / 2, d.FootLength * 0.3f), d.FootColor);
        }
    }

    // Forearms reaching forward from below the camera, hands at their ends.
    private static void BuildArms(Context c, Transform root)
    {
        var d = c.D;
        float s = c.S;
        // Turns the arm's downward axis to +z, so the same "length along -y" layout as in the body
        // points forward; the hand inherits the turn from its forearm.
        var forward = Quat.Euler(-90f, 0f, 0f);
        foreach (var (sign, lower, hand) in new[] { (-1f, HumanoidBone.LeftLowerArm, HumanoidBone.LeftHand), (1f, HumanoidBone.RightLowerArm, HumanoidBone.RightHand) })
        {
            var l = Bone(c, root, lower, new Vector3(sign * 0.18f * s, -0.22f * s, 0.05f * s));
            l.LocalRotation = forward;
            Part(c, l, lower, new Vector3(d.ArmThickness, d.LowerArmLength, d.ArmThickness), new Vector3(0, -d.LowerArmLength / 2, 0), d.ArmColor);
            var h = Bone(c, l, hand, new Vector3(0, -d.LowerArmLength * s, 0));
            Part(c, h, hand, new Vector3(d.ArmThickness * 0.95f, d.HandLength, d.ArmThickness * 0.6f), new Vector3(0, -d.HandLength / 2, 0), d.HandColor);
        }
    }

    private static Transform Bone(Context c, Transform parent, HumanoidBone bone, Vector3 localPosition)
    {
        // The enum name is what HumanoidRig parses back into a bone and what PathOf spells out.
        var t = new GameObject(bone.ToString()).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        return t;
    }

    private static void Part(Context c, Transform bone, HumanoidBone which, Vector3 size, Vector3 centre, Color color, string role = "Body")
    {
        // Yields names such as "HeadPart" and "HeadHelmetPart". The suffix keeps a part from being
        // parsed as a bone when HumanoidRig searches the children.
        var go = new GameObject(role == "Body" ? which + "Part" : which + role + "Part");
        go.Transform.SetParent(bone, false);
        go.Transform.LocalPosition = centre * c.S;
        var part = go.AddComponent<RigPart>();
        part.Bone = which;
        part.Size = size * c.S;
        part.Color = color;
        part.Role = role;
        // Called last because the factory receives only the part and must find its bone, size,
        // colour and role already set.
        c.Factory.CreatePart(part);
    }
}
