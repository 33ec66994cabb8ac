using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>Holds the mesh that a renderer on the same object draws; copies of an object share it.</summary>
public sealed class MeshFilter : Component
{
    [SerializeField] private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>Same as <see cref="SharedMesh"/>: meshes are not copied per object here.</summary>
    public Mesh? Mesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }
}
