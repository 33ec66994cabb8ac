using System.Numerics;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Simulation;

/// <summary>
/// Gives its object a primitive's look when it wakes (a box, sphere, capsule or cylinder at a size, in a colour), on a
/// <see cref="MeshFilter"/> and <see cref="MeshRenderer"/>; meshes and materials are the world's shared ones. Lets
/// documents dress crates, walls and floors without mesh files.
/// </summary>
public sealed class PrimitiveMesh : Behaviour
{
    public RigPartShape Shape = RigPartShape.Box;

    /// <summary>Full extents in the object's space, metres.</summary>
    public Vector3 Size = Vector3.One;

    public Color Color = Color.White;

    protected override void Awake() => Apply();

    /// <summary>Dresses the object again after the shape, size or colour changed.</summary>
    public void Apply()
    {
        var looks = PrimitiveRigPartFactory.Of(GameObject.World);
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.SharedMesh = looks.GetMesh(Shape, Size);
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = looks.GetMaterial(Color);
    }
}
