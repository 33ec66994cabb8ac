/*
 * Checks what HumanoidRigBuilder makes from a HumanoidRigDescription: the bone hierarchy, the
 * parts hung on it and the values of the presets. The tests open a GameHost before they build a
 * rig, then compare transforms, parts and colours with the description. One test hands the builder
 * a recording factory to see which parts pass through it. Another moves and poses a finished rig
 * and checks the matrices that RigPoseBaker collects from it.
 */
using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation.Rigs;

public sealed class HumanoidRigTests
{
    /// <summary>
    /// Keeps the parts in the order the builder hands them over, so that the list can be compared
    /// with the hierarchy.
    /// </summary>
    private sealed class RecordingFactory : IRigPartFactory
    {
        public readonly List<RigPart> Parts = new();
        public void CreatePart(RigPart part) => Parts.Add(part);
    }

    [Fact]
    public void Body_rig_has_every_bone_at_its_path_standing_on_the_ground()
    {
        using var host = new GameHost();
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.Hero(), "Hero");

        foreach (var bone in Enum.GetValues<HumanoidBone>())
        {
            // The path lookup walks the hierarchy by name while GetBone asks the rig; both must
            // give the same transform, and its name must equal the enum member's. Renaming either
            // side breaks this.
            var byPath = rig.Transform.Find(HumanoidRigBuilder.PathOf(bone));
            Assert.NotNull(byPath);
            Assert.Same(byPath, rig.GetBone(bone));
            Assert.Equal(bone.ToString(), byPath!.Name);
        }
        // The rig has not been moved from the origin, so a world Y is the height above the ground.
        var feet = rig.GetBone(HumanoidBone.LeftFoot)!.Position.Y;
        var head = rig.GetBone(HumanoidBone.Head)!.Position.Y;
        Assert.Equal(HumanoidRigDescription.Hero().FootHeight, feet, 3);
        Assert.InRange(head, 1.5f, 1.7f);
        // Left is negative X and right is positive X.
        Assert.True(rig.GetBone(HumanoidBone.LeftHand)!.Position.X < 0 && rig.GetBone(HumanoidBone.RightHand)!.Position.X > 0);
    }

    [Fact]
    public void Parts_carry_shape_size_and_colour_and_go_through_the_factory()
    {
        using var host = new GameHost();
        var factory = new RecordingFactory();
        var heavy = HumanoidRigBuilder.Build(HumanoidRigDescription.Heavy(), "Heavy", factory);

        var parts = heavy.GetComponentsInChildren<RigPart>();

        // Compares element by element, so the builder must call the factory in the same order in
        // which GetComponentsInChildren returns the parts.
        Assert.Equal(parts, factory.Parts);
        Assert.Equal(17 + 1 + 2, parts.Length); // a part per bone, the helmet, two armbands
        var helmet = Assert.Single(parts, p => p.Role == "Helmet");
        Assert.Same(heavy.GetBone(HumanoidBone.Head), helmet.Transform.Parent);
        Assert.Equal(2, parts.Count(p => p.Role == "Armband"));
        // Single also proves that neither the helmet nor an armband reports Chest as its bone,
        // since a second match would fail.
        var chest = Assert.Single(parts, p => p.Bone == HumanoidBone.Chest);
        Assert.Equal(HumanoidRigDescription.Heavy().TorsoColor, chest.Color);
        Assert.Equal(new Vector3(0.52f, 0.3f, 0.32f), chest.Size);
    }

    [Theory]
    [InlineData("Hero", false, false)]
    [InlineData("EnemyRifleman", false, true)]
    [InlineData("EnemyRunner", false, true)]
    [InlineData("Heavy", true, true)]
    [InlineData("Boss", false, true)]
    public void Presets_dress_each_kind_of_person(string preset, bool helmet, bool armbands)
    {
        // An unknown preset name would fall through to Boss; the check on d.Name below catches
        // that, except for "Boss" itself.
        var d = preset switch
        {
            "Hero" => HumanoidRigDescription.Hero(),
            "EnemyRifleman" => HumanoidRigDescription.EnemyRifleman(),
            "EnemyRunner" => HumanoidRigDescription.EnemyRunner(),
            "Heavy" => HumanoidRigDescription.Heavy(),
            _ => HumanoidRigDescription.Boss(),
        };

        Assert.Equal(helmet, d.HelmetColor.HasValue);
        Assert.Equal(armbands, d.ArmbandColor.HasValue);
        Assert.Equal(preset, d.Name);
        if (preset == "Boss") Assert.True(d.Scale > 1f && d.TorsoColor.R < 0.15f);
    }

    [Fact]
    public void First_person_arms_are_forearms_and_hands_reaching_forward()
    {
        using var host = new GameHost();
        var arms = HumanoidRigBuilder.Build(HumanoidRigDescription.FirstPersonArms(), "Arms");

        // Only the lower arms and hands exist in this rig. Bones it lacks come back as null, and
        // the paths start at the forearm, with no spine or upper arm before it.
        Assert.Equal(4, arms.Bones.Count);
        Assert.Null(arms.GetBone(HumanoidBone.Head));
        var forearm = arms.GetBone(HumanoidBone.RightLowerArm)!;
        var hand = arms.GetBone(HumanoidBone.RightHand)!;
        Assert.Same(arms.Transform.Find("RightLowerArm/RightHand"), hand);
        // Positive Z is forward, so the hand has to lie more than 0.3 ahead of its forearm.
        Assert.True(hand.Position.Z - forearm.Position.Z > 0.3f, $"hand at {hand.Position}, forearm at {forearm.Position}");
        Assert.Equal(4, arms.GetComponentsInChildren<RigPart>().Length);
    }

    [Fact]
    public void Pose_baker_gives_each_part_its_current_world_matrix_scaled_to_its_size()
    {
        using var host = new GameHost();
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), "Enemy");
        rig.Transform.Position = new Vector3(5, 0, 0);
        // Turning by -90 degrees about X swings the hanging arm from pointing down to pointing
        // forward along positive Z.
        rig.GetBone(HumanoidBone.RightUpperArm)!.LocalRotation = Engine.Mathematics.Quat.Euler(-90, 0, 0);

        var poses = RigPoseBaker.Collect(rig.Transform);
        // The second argument names the transform whose space the matrices are given in; without
        // it they are in world space.
        var local = RigPoseBaker.Collect(rig.Transform, rig.Transform);

        Assert.Equal(rig.GetComponentsInChildren<RigPart>().Length, poses.Count);
        // Single throws on a second match, so the role is tested as well as the bone to pick out
        // the limb itself.
        var arm = poses.Single(p => p.Part.Bone == HumanoidBone.RightUpperArm && p.Part.Role == "Body");
        // The unit box's top face centre lands on the shoulder, its bottom one arm's length forward of it.
        var shoulder = rig.GetBone(HumanoidBone.RightUpperArm)!.Position;
        var top = Vector3.Transform(new Vector3(0, 0.5f, 0), arm.Matrix);
        var bottom = Vector3.Transform(new Vector3(0, -0.5f, 0), arm.Matrix);
        Assert.True(Vector3.Distance(shoulder, top) < 1e-4f, $"{top} vs {shoulder}");
        Assert.True(bottom.Z - shoulder.Z > 0.29f, bottom.ToString());
        var armLocal = local.Single(p => p.Part == arm.Part);
        // The root was moved by 5 along X and not turned, so an arm at world X 5.2 must be at 0.2
        // in the root's space.
        Assert.Equal(arm.Matrix.Translation.X - 5f, armLocal.Matrix.Translation.X, 4);
    }

    [Fact]
    public void Bad_descriptions_are_refused()
    {
        using var host = new GameHost();
        var d = HumanoidRigDescription.Hero();
        d.Scale = 0f;
        // Assert.Throws accepts the exact type only, so an exception derived from
        // ArgumentException would fail here.
        Assert.Throws<ArgumentException>(() => HumanoidRigBuilder.Build(d, "Bad"));
        // Head has a path in the full body but none in the arms-only rig, so asking for it must
        // throw instead of returning a path that finds nothing.
        Assert.Throws<ArgumentException>(() => HumanoidRigBuilder.PathOf(HumanoidBone.Head, armsOnly: true));
    }
}
