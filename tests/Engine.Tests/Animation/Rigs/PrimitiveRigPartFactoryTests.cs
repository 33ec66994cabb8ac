/*
 * Checks the meshes and materials that PrimitiveRigPartFactory gives to rig parts, and the single
 * mesh that RigPoseBaker makes from a posed rig. The factory is fetched per world with Of, and its
 * mesh and material counts show whether rigs share their looks. Baking builds on the same unit
 * meshes, so the last test adds up their vertices and indices to predict the size of the baked
 * mesh.
 */
using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Animation.Rigs;

public sealed class PrimitiveRigPartFactoryTests
{
    [Fact]
    public void A_rig_built_without_a_factory_shows_every_part_at_its_size_and_colour()
    {
        using var host = new GameHost();
        var rig = HumanoidRigBuilder.Build(HumanoidRigDescription.Heavy(), "Heavy");

        var parts = rig.GetComponentsInChildren<RigPart>();
        // Seventeen bone parts, one helmet and two armbands.
        Assert.Equal(20, parts.Length);
        foreach (var part in parts)
        {
            var renderer = part.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            var mesh = renderer!.RenderMesh!;
            // The mesh itself already has the part's dimensions, so the bounds are compared
            // directly, with no scale from the transform applied.
            Assert.True(Vector3.Distance(part.Size, mesh.Bounds.Size) < 1e-4f, $"{part.Name} is {part.Size} but its mesh is {mesh.Bounds.Size}");
            Assert.True(mesh.Bounds.Center.Length() < 1e-4f, $"{part.Name}'s mesh is off centre");
            Assert.Equal(part.Color, renderer.SharedMaterial!.Color);
        }
        var helmet = parts.Single(p => p.Role == "Helmet");
        Assert.Equal(HumanoidRigDescription.Heavy().HelmetColor, helmet.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void Twelve_enemies_share_meshes_by_size_and_materials_by_colour()
    {
        using var host = new GameHost();
        var first = HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), "Enemy0");
        var looks = PrimitiveRigPartFactory.Of(host.World);
        // Counted after the first enemy only. The eleven built next have the same sizes and
        // colours, so neither number may grow.
        int meshes = looks.MeshCount, materials = looks.MaterialCount;
        // The world is new and holds one rig, so there should be exactly one material for each
        // different colour on it.
        var colours = first.GetComponentsInChildren<RigPart>().Select(p => p.Color).Distinct().Count();

        // ToList is needed: Select is lazy, and without it no further enemy would exist when the
        // counts are compared.
        var rest = Enumerable.Range(1, 11).Select(i => HumanoidRigBuilder.Build(HumanoidRigDescription.EnemyRifleman(), $"Enemy{i}")).ToList();

        Assert.Equal(colours, materials);
        Assert.Equal((meshes, materials), (looks.MeshCount, looks.MaterialCount));
        var chestMaterial = first.GetBone(HumanoidBone.Chest)!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial;
        Assert.All(rest, r => Assert.Same(chestMaterial, r.GetBone(HumanoidBone.Chest)!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial));

        // A renderer's own copy leaves the shared material, and so every other enemy, alone.
        rest[0].GetBone(HumanoidBone.Chest)!.GetComponentInChildren<MeshRenderer>()!.Material!.Color = Color.Red;
        Assert.NotEqual(Color.Red, chestMaterial!.Color);
    }

    [Theory]
    [InlineData(RigPartShape.Box)]
    [InlineData(RigPartShape.Sphere)]
    [InlineData(RigPartShape.Capsule)]
    [InlineData(RigPartShape.Cylinder)]
    public void Unit_primitives_span_one_metre_on_each_axis(RigPartShape shape)
    {
        using var host = new GameHost();
        var mesh = PrimitiveRigPartFactory.Of(host.World).GetUnitMesh(shape);
        Assert.True(Vector3.Distance(Vector3.One, mesh.Bounds.Size) < 1e-4f, $"{shape} spans {mesh.Bounds.Size}");
        // A size of zero on one axis is refused, even though the other two are valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveRigPartFactory.Of(host.World).GetMesh(shape, new Vector3(1, 0, 1)));
    }

    [Fact]
    public void A_baked_pose_is_one_coloured_mesh_that_follows_the_bones()
    {
        using var host = new GameHost();
        var d = HumanoidRigDescription.EnemyRifleman();
        var rig = HumanoidRigBuilder.Build(d, "Enemy");
        rig.Transform.Position = new Vector3(5, 0, 5);
        rig.Transform.Rotation = Quat.Euler(0, 90, 0);
        // Baked before the arm moves. The result is a snapshot, so its bounds can still be
        // compared with the raised pose later.
        var standing = RigPoseBaker.BakeToMesh(rig.Transform);

        // The right arm raised straight up puts the hand above the head.
        rig.GetBone(HumanoidBone.RightUpperArm)!.LocalRotation = Quat.Euler(0, 0, 180);
        var raised = RigPoseBaker.BakeToMesh(rig.Transform);

        Assert.Equal(1, standing.SubMeshCount);
        var looks = PrimitiveRigPartFactory.Of(host.World);
        var units = rig.GetComponentsInChildren<RigPart>().Select(p => looks.GetUnitMesh(p.Shape)).ToList();
        // Each part adds its whole unit mesh, so the baked vertex and index counts are plain sums,
        // with no vertices merged between parts.
        Assert.Equal(units.Sum(m => m.VertexCount), standing.VertexCount);
        Assert.Equal(units.Sum(m => m.TriangleIndexCount), standing.TriangleIndexCount);
        Assert.InRange(standing.Bounds.Max.Y, 1.8f, 1.95f);
        // The root stands at (5, 0, 5), so a mesh baked in world space would be centred near 5 on
        // both axes.
        Assert.True(standing.Bounds.Center.X < 1f && standing.Bounds.Center.Z < 1f, "baked in the root's space, not the world's");
        Assert.True(raised.Bounds.Max.Y > standing.Bounds.Max.Y + 0.2f, $"raised arm reaches {raised.Bounds.Max.Y}");
        var colours = standing.Colors;
        // One colour per vertex is how a mesh with a single submesh can still show both the torso
        // and the armband colours.
        Assert.Equal(standing.VertexCount, colours.Length);
        Assert.Contains(d.TorsoColor, colours);
        Assert.Contains(d.ArmbandColor!.Value, colours);

        // Baked with the arm still raised, hence the comparison with that mesh. The vertices are
        // relative to the root, so the new object must take over the root's position and rotation
        // to appear in the same place.
        var copy = RigPoseBaker.BakeToObject(rig.Transform);
        Assert.Equal(rig.Transform.Position, copy.Transform.Position);
        Assert.Equal(raised.VertexCount, copy.RenderMesh!.VertexCount);
        Assert.Equal(rig.Transform.Rotation, copy.Transform.Rotation);
    }
}
