/*
 * Keeps GPU copies of engine assets in each asset's BackendData, tagged with the asset version
 * they were made from. GetParts, GetTexture and GetTarget compare versions on each request and
 * upload again when they differ, so callers should ask per draw instead of holding results. Upload
 * splits each sub-mesh into parts that 16-bit indices can address, and BuildPart fills and uploads
 * one of them. The two lists record which assets hold a copy, so that Sweep and Dispose can find
 * and release them.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Rendering.Backend;

/// <summary>
/// GPU copies of meshes and textures, made on first draw, refreshed when the asset's version changes, and freed
/// when the asset is destroyed (swept now and then) or when the backend ends.
/// </summary>
internal sealed unsafe class RaylibResources : IDisposable, IGpuTextures
{
    private const int MaxVerticesPerPart = 65535; // Raylib indexes with 16 bits

    /// <summary>
    /// An asset is added when its first copy is made and stays listed through later re-uploads, so
    /// it appears once. These references also keep it alive until a sweep removes it.
    /// </summary>
    private readonly List<Mesh> _meshes = new();
    private readonly List<Texture> _textures = new();

    private sealed class GpuMesh
    {
        public int Version;
        public RlMesh[][] PartsBySubMesh = [];
    }

    /// <summary>
    /// Holds either Texture or Target, and IsTarget says which; Release relies on it to pick the
    /// matching unload call.
    /// </summary>
    private sealed class GpuTexture
    {
        public int Version;
        public int Width, Height;
        public RlTexture Texture;
        public RenderTexture2D Target;
        public bool IsTarget;
    }

    /// <summary>The uploaded parts of one sub-mesh (more than one when it has over 65535 vertices).</summary>
    public RlMesh[] GetParts(Mesh mesh, int subMesh)
    {
        if (mesh.BackendData is not GpuMesh gpu || gpu.Version != mesh.Version)
        {
            // A stale copy is unloaded before its replacement is built; only a mesh without a copy
            // is new to the list.
            if (mesh.BackendData is GpuMesh old) Unload(old);
            else _meshes.Add(mesh);
            gpu = Upload(mesh);
            mesh.BackendData = gpu;
        }
        // A sub-mesh index past the end yields no parts, which callers take as nothing to draw.
        return subMesh < gpu.PartsBySubMesh.Length ? gpu.PartsBySubMesh[subMesh] : [];
    }

    /// <summary>
    /// Returns 0 for a destroyed texture or a render texture without content; otherwise it may
    /// create or refresh the GPU copy as a side effect.
    /// </summary>
    public uint NativeId(Texture texture)
    {
        if (texture.IsDestroyed) return 0;
        if (texture is RenderTexture rt) return rt.HasContent ? GetTarget(rt).Texture.Id : 0;
        return GetTexture(texture).Id;
    }

    public RlTexture GetTexture(Texture texture)
    {
        if (texture is RenderTexture rt) return GetTarget(rt).Texture;
        // Anything that is not a render texture must be a Texture2D, or this cast throws.
        var t2 = (Texture2D)texture;
        if (texture.BackendData is not GpuTexture gpu)
        {
            // Version -1 stands for never uploaded, so the check below goes on to upload; this
            // relies on assets not using -1 themselves.
            gpu = new GpuTexture { Version = -1 };
            texture.BackendData = gpu;
            _textures.Add(texture);
        }
        if (gpu.Version != texture.Version)
        {
            fixed (byte* data = t2.RawPixels)
            {
                // Equal dimensions allow an update in place, which keeps the GPU id. A change of
                // size makes a new texture, and an id handed out earlier is then dead.
                if (gpu.Texture.Id != 0 && gpu.Width == t2.Width && gpu.Height == t2.Height)
                    Raylib.UpdateTexture(gpu.Texture, data);
                else
                {
                    if (gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
                    uint id = Rlgl.LoadTexture(data, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    gpu.Texture = new RlTexture { Id = id, Width = t2.Width, Height = t2.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
            // The filter is applied only inside this version check, so a new FilterMode takes
            // effect once the texture's version changes.
            Raylib.SetTextureFilter(gpu.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            gpu.Width = t2.Width;
            gpu.Height = t2.Height;
            // Recorded last, so an exception during the upload leaves the copy stale and the next
            // request tries again.
            gpu.Version = texture.Version;
        }
        return gpu.Texture;
    }

    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (texture.BackendData is not GpuTexture gpu)
        {
            gpu = new GpuTexture { Version = -1, IsTarget = true };
            texture.BackendData = gpu;
            _textures.Add(texture);
        }
        if (gpu.Version != texture.Version)
        {
            // A version change replaces the whole target, so its former picture and id are gone.
            if (gpu.Target.Id != 0) Raylib.UnloadRenderTexture(gpu.Target);
            gpu.Target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(gpu.Target.Texture, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            gpu.Version = texture.Version;
        }
        return gpu.Target;
    }

    /// <summary>Frees the GPU copies of assets that have been destroyed.</summary>
    public void Sweep()
    {
        // Walks backwards because RemoveAt shifts later entries down, and those have already been
        // visited.
        for (int i = _meshes.Count - 1; i >= 0; i--)
            if (_meshes[i].IsDestroyed) { Release(_meshes[i]); _meshes.RemoveAt(i); }
        for (int i = _textures.Count - 1; i >= 0; i--)
            if (_textures[i].IsDestroyed) { Release(_textures[i]); _textures.RemoveAt(i); }
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Release(m);
        foreach (var t in _textures) Release(t);
        _meshes.Clear();
        _textures.Clear();
    }

    private static void Release(Mesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu) Unload(gpu);
        mesh.BackendData = null;
    }

    private static void Release(Texture texture)
    {
        if (texture.BackendData is GpuTexture gpu)
        {
            // Unloading a render texture also frees its colour texture, so the two branches must
            // not both run.
            if (gpu.IsTarget) { if (gpu.Target.Id != 0) Raylib.UnloadRenderTexture(gpu.Target); }
            else if (gpu.Texture.Id != 0) Raylib.UnloadTexture(gpu.Texture);
        }
        // Drops the stale handle; a later request would see no copy and upload afresh.
        texture.BackendData = null;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var parts in gpu.PartsBySubMesh)
            foreach (var p in parts) Raylib.UnloadMesh(p);
        // Emptied so that unloading the same object again frees nothing twice.
        gpu.PartsBySubMesh = [];
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version, PartsBySubMesh = new RlMesh[mesh.SubMeshCount][] };
        // Maps a mesh vertex index to its index within the current part; the list below is the
        // reverse, giving the mesh index for each part vertex. Both restart with each part, so a
        // vertex shared by two parts is uploaded in both.
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangleSpan(s);
            var parts = new List<RlMesh>();
            int t = 0;
            while (t < tris.Length)
            {
                remap.Clear();
                used.Clear();
                int start = t;
                // Take whole triangles while their vertices fit in one 16-bit part.
                while (t < tris.Length && remap.Count + 3 <= MaxVerticesPerPart)
                {
                    // Corners 10 11 12, 12 11 13 give part indices 0 1 2, 2 1 3 and the used list
                    // 10, 11, 12, 13. The span's length must be a multiple of three, or this read
                    // runs past its end.
                    for (int k = 0; k < 3; k++)
                        if (!remap.ContainsKey(tris[t + k])) { remap[tris[t + k]] = used.Count; used.Add(tris[t + k]); }
                    t += 3;
                }
                parts.Add(BuildPart(mesh, tris[start..t], remap, used));
            }
            gpu.PartsBySubMesh[s] = parts.ToArray();
        }
        return gpu;
    }

    /// <summary>
    /// Expects every index in the triangles to be in the remap, and the used list to be in part
    /// order, since vertex i is copied from used[i].
    /// </summary>
    private static RlMesh BuildPart(Mesh mesh, ReadOnlySpan<int> tris, Dictionary<int, int> remap, List<int> used)
    {
        var rl = new RlMesh(used.Count, tris.Length / 3);
        rl.AllocVertices();
        rl.AllocNormals();
        rl.AllocTexCoords();
        rl.AllocIndices();
        var vs = mesh.VertexSpan;
        var ns = mesh.NormalSpan;
        var uv = mesh.UVSpan;
        var cs = mesh.ColorSpan;
        var pos = rl.VerticesAs<Vector3>();
        var nor = rl.NormalsAs<Vector3>();
        var tex = rl.TexCoordsAs<Vector2>();
        for (int i = 0; i < used.Count; i++)
        {
            int src = used[i];
            pos[i] = RaylibConvert.Point(vs[src]);
            // A mesh without normals gets straight up, and one without UVs gets zero; streams that
            // are present must cover every used vertex.
            nor[i] = ns.Length > 0 ? RaylibConvert.Direction(ns[src]) : Vector3.UnitY;
            tex[i] = uv.Length > 0 ? uv[src] : Vector2.Zero;
        }
        if (cs.Length > 0)
        {
            // Colours are allocated only when the mesh has them; for the rest Raylib supplies
            // white.
            rl.AllocColors();
            var col = rl.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < used.Count; i++) col[i] = RaylibConvert.Color(cs[used[i]]);
        }
        var idx = rl.IndicesAs<ushort>();
        // Mirroring keeps the picture, so engine fronts still wind clockwise on screen; GL culls by
        // counter-clockwise fronts, so two corners of every triangle swap.
        for (int i = 0; i < tris.Length; i += 3)
        {
            // Corners 0 1 2 are written as 0 2 1. The cast to ushort loses nothing because a part
            // holds at most 65535 vertices, so its highest index is 65534.
            idx[i] = (ushort)remap[tris[i]];
            idx[i + 1] = (ushort)remap[tris[i + 2]];
            idx[i + 2] = (ushort)remap[tris[i + 1]];
        }
        // Passed by reference because Raylib writes the GPU buffer ids into the struct; false asks
        // for static buffers, as a changed mesh is rebuilt and not edited in place.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }
}
