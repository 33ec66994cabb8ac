using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation.Rigs;

/// <summary>
/// The default look of rig parts: the part's primitive at its size on a <see cref="MeshFilter"/> and
/// <see cref="MeshRenderer"/>. One per world; meshes are shared per shape and size and materials per colour, so a
/// dozen enemies of one kind add no meshes or materials after the first.
/// </summary>
public sealed class PrimitiveRigPartFactory : IRigPartFactory
{
    private readonly Dictionary<RigPartShape, Mesh> _unit = new();
    private readonly Dictionary<(RigPartShape, Vector3), Mesh> _sized = new();
    private readonly Dictionary<Color, Material> _materials = new();

    /// <summary>The world's factory, made on first use.</summary>
    public static PrimitiveRigPartFactory Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new PrimitiveRigPartFactory());
    }

    public int MeshCount => _sized.Count;

    public int MaterialCount => _materials.Count;

    public void CreatePart(RigPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        var go = part.GameObject;
        var filter = go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
        filter.SharedMesh = GetMesh(part.Shape, part.Size);
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = GetMaterial(part.Color);
    }

    /// <summary>The primitive with an extent of 1 along each axis, centred: what <see cref="RigPoseBaker"/>'s matrices map onto a part.</summary>
    public Mesh GetUnitMesh(RigPartShape shape)
    {
        if (_unit.TryGetValue(shape, out var mesh)) return mesh;
        mesh = shape switch
        {
            RigPartShape.Box => Mesh.CreateCube(),
            RigPartShape.Sphere => Mesh.CreateSphere(16, 10),
            // The generated capsule and cylinder are two units tall.
            RigPartShape.Capsule => Scaled(Mesh.CreateCapsule(16, 4), new Vector3(1f, 0.5f, 1f)),
            RigPartShape.Cylinder => Scaled(Mesh.CreateCylinder(16), new Vector3(1f, 0.5f, 1f)),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a rig part shape."),
        };
        mesh.Name = "RigPart" + shape;
        _unit[shape] = mesh;
        return mesh;
    }

    /// <summary>The primitive at a size (full extents, metres), shared by every part of that shape and size.</summary>
    public Mesh GetMesh(RigPartShape shape, Vector3 size)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A rig part needs a positive, finite size.");
        if (_sized.TryGetValue((shape, size), out var mesh)) return mesh;
        mesh = Scaled(GetUnitMesh(shape), size);
        mesh.Name = $"RigPart{shape} {size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}";
        _sized[(shape, size)] = mesh;
        return mesh;
    }

    /// <summary>A lit, opaque material of the colour, shared by every part of that colour.</summary>
    public Material GetMaterial(Color color)
    {
        if (_materials.TryGetValue(color, out var material)) return material;
        material = new Material($"RigPart {color}") { Color = color };
        _materials[color] = material;
        return material;
    }

    private static Mesh Scaled(Mesh mesh, Vector3 scale) => MeshBaker.Bake([(mesh, Matrix4x4.CreateScale(scale))]);
}
