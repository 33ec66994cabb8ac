using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Bakes several meshes, each carried by its own matrix, into one static mesh (a rig's pose, merged props).</summary>
public static class MeshBaker
{
    /// <summary>
    /// One mesh holding every part's vertices through its matrix (row-vector convention, as Transform's matrices).
    /// With <paramref name="mergeSubMeshes"/> every triangle lands in one sub-mesh, in part order; otherwise each
    /// part's sub-meshes follow one another.
    /// </summary>
    public static Mesh Bake(IReadOnlyList<(Mesh Mesh, Matrix4x4 Matrix)> parts, bool mergeSubMeshes = true)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexCount = 0;
        bool anyColors = false, anyUv = false;
        for (int p = 0; p < parts.Count; p++)
        {
            var m = parts[p].Mesh ?? throw new ArgumentException($"Part {p} has no mesh.", nameof(parts));
            vertexCount += m.VertexCount;
            anyColors |= m.ColorSpan.Length > 0;
            anyUv |= m.UVSpan.Length > 0;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = anyUv ? new Vector2[vertexCount] : [];
        var colors = anyColors ? new Color[vertexCount] : [];
        var subMeshes = new List<List<int>>();
        if (mergeSubMeshes) subMeshes.Add(new List<int>());

        int baseVertex = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, matrix) = parts[p];
            var normalMatrix = Matrix4x4.Invert(matrix, out var inv) ? Matrix4x4.Transpose(inv) : matrix;
            var vs = mesh.VertexSpan;
            var ns = mesh.NormalSpan;
            for (int i = 0; i < vs.Length; i++)
            {
                vertices[baseVertex + i] = Vector3.Transform(vs[i], matrix);
                var n = ns.Length > 0 ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                normals[baseVertex + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                if (anyUv && mesh.UVSpan.Length > 0) uv[baseVertex + i] = mesh.UVSpan[i];
                if (anyColors) colors[baseVertex + i] = mesh.ColorSpan.Length > 0 ? mesh.ColorSpan[i] : Color.White;
            }
            // A mirroring matrix turns faces inside out; swap two corners to keep them facing outwards.
            bool flip = matrix.GetDeterminant() < 0f;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var target = mergeSubMeshes ? subMeshes[0] : new List<int>();
                if (!mergeSubMeshes) subMeshes.Add(target);
                var tris = mesh.GetTriangleSpan(s);
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    target.Add(baseVertex + tris[t]);
                    target.Add(baseVertex + (flip ? tris[t + 2] : tris[t + 1]));
                    target.Add(baseVertex + (flip ? tris[t + 1] : tris[t + 2]));
                }
            }
            baseVertex += vs.Length;
        }

        var baked = new Mesh("Baked");
        baked.Vertices = vertices;
        baked.Normals = normals;
        if (anyUv) baked.UV = uv;
        if (anyColors) baked.Colors = colors;
        baked.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (int s = 0; s < subMeshes.Count; s++) baked.SetTriangles(subMeshes[s].ToArray(), s);
        return baked;
    }
}
