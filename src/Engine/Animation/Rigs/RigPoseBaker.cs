using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Animation.Rigs;

/// <summary>Collects a rig's parts in their current pose, to be merged into one static mesh.</summary>
public static class RigPoseBaker
{
    /// <summary>
    /// Every active part under the root with scale(size) × the part's world matrix, or × its matrix relative to
    /// relativeTo when given; a unit primitive drawn with that matrix covers the part.
    /// </summary>
    public static List<RigPartPose> Collect(Transform rigRoot, Transform? relativeTo = null)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var result = new List<RigPartPose>();
        var toLocal = relativeTo?.WorldToLocalMatrix ?? Matrix4x4.Identity;
        foreach (var part in rigRoot.GameObject.GetComponentsInChildren<RigPart>())
        {
            var world = Matrix4x4.CreateScale(part.Size) * part.Transform.LocalToWorldMatrix;
            result.Add(new RigPartPose(part, relativeTo is null ? world : world * toLocal));
        }
        return result;
    }

    /// <summary>
    /// The rig's current pose as one static mesh in relativeTo's space (the root's when not given): every active
    /// part's primitive, in part order, one sub-mesh, each part's colour in its vertex colours (draw it white).
    /// </summary>
    public static Mesh BakeToMesh(Transform rigRoot, Transform? relativeTo = null)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var poses = Collect(rigRoot, relativeTo ?? rigRoot);
        var primitives = PrimitiveRigPartFactory.Of(rigRoot.GameObject.World);
        var parts = new List<(Mesh Mesh, Matrix4x4 Matrix)>(poses.Count);
        int vertexCount = 0;
        foreach (var pose in poses)
        {
            var unit = primitives.GetUnitMesh(pose.Part.Shape);
            parts.Add((unit, pose.Matrix));
            vertexCount += unit.VertexCount;
        }
        var baked = MeshBaker.Bake(parts);
        // The baker keeps part order, so each part's vertices are one run of the result.
        var colors = new Color[vertexCount];
        int at = 0;
        for (int i = 0; i < poses.Count; i++)
        {
            int n = parts[i].Mesh.VertexCount;
            Array.Fill(colors, poses[i].Part.Color, at, n);
            at += n;
        }
        baked.Colors = colors;
        baked.Name = rigRoot.Name + " (Baked pose)";
        return baked;
    }

    /// <summary>
    /// A new object standing where the rig root stands, drawing the rig's current pose as one static mesh (a frozen
    /// copy of the body); the rig itself is left as it is.
    /// </summary>
    public static MeshRenderer BakeToObject(Transform rigRoot, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(rigRoot);
        var mesh = BakeToMesh(rigRoot);
        var go = new GameObject(name ?? rigRoot.Name + " (Baked)");
        go.Layer = rigRoot.GameObject.Layer;
        go.Transform.SetPositionAndRotation(rigRoot.Position, rigRoot.Rotation);
        go.Transform.LocalScale = rigRoot.LossyScale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = PrimitiveRigPartFactory.Of(rigRoot.GameObject.World).GetMaterial(Color.White);
        return renderer;
    }
}
