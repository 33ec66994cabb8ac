using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.Simulation;

/// <summary>
/// Fills the object's <see cref="MeshCollider"/> (added when missing) with the mesh its <see cref="MeshFilter"/>
/// draws, so documents can give drawn geometry a collider without code.
/// </summary>
public sealed class MeshColliderFromFilter : Behaviour
{
    [SerializeField] private bool _convex;

    public bool Convex
    {
        get => _convex;
        set => _convex = value;
    }

    /// <summary>Reads the filter's mesh again (after the mesh or the filter changed).</summary>
    public void Refresh()
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null || mesh.IsDestroyed)
            throw new InvalidOperationException($"{nameof(MeshColliderFromFilter)} on '{Name}' needs a MeshFilter with a mesh on its object.");
        var collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        collider.Convex = _convex;
        collider.SetMesh(mesh);
    }

    protected override void Awake()
    {
        if (GetComponent<MeshFilter>()?.SharedMesh is null) Log.Error($"{nameof(MeshColliderFromFilter)} on '{Name}': the object has no MeshFilter with a mesh to collide with.");
        else Refresh();
    }
}
