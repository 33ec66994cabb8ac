using Engine.Physics;
using Engine.Rendering;

namespace Engine.Simulation;

/// <summary>Turns drawn meshes into collision geometry.</summary>
public static class RenderMeshPhysics
{
    /// <summary>
    /// The mesh's vertices and triangles, its sub-meshes as slices of one full list in sub-mesh order (the order of
    /// <see cref="Mesh.Triangles"/>), so a hit's triangle index reads the same corners from the mesh.
    /// </summary>
    public static PhysicsMeshData ToPhysicsMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.IsDestroyed) throw new ArgumentException($"Mesh '{mesh.Name}' has been destroyed.", nameof(mesh));
        var subMeshes = new int[mesh.SubMeshCount][];
        for (int i = 0; i < subMeshes.Length; i++) subMeshes[i] = mesh.GetTriangles(i);
        return PhysicsMeshData.FromSubMeshes(mesh.VertexSpan, subMeshes);
    }

    /// <summary>Gives a mesh collider the mesh's geometry.</summary>
    public static void SetMesh(this MeshCollider collider, Mesh? mesh)
    {
        ArgumentNullException.ThrowIfNull(collider);
        collider.SharedMesh = mesh is null ? null : ToPhysicsMesh(mesh);
    }
}
