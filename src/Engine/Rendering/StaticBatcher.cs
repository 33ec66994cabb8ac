using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// Merges the still geometry of a loaded scene into one mesh per draw state (layer, texture, texture placement, lit or
/// unlit, queue), in world space, with each material's colour baked into the vertex colours, so a level's walls and
/// crates cost a handful of draws. Only drawing is merged: the objects, their colliders and their renderers stay as
/// they are. Every frame each merged renderer is checked against what was baked; one that was switched off, destroyed,
/// moved, re-meshed, re-tinted or whose material changed leaves its batch for good (it draws on its own from then on)
/// and the batch is rebuilt without it.
/// </summary>
/// <remarks>
/// Still means: a plain mesh renderer that is on when the scene has loaded, opaque and untinted, on an object with no
/// rigid body, animator or rig part on it or above it. Whatever else moves it later is caught by the checks.
/// </remarks>
internal sealed class StaticBatcher
{
    private readonly RenderWorld _render;
    private readonly World _world;
    private readonly List<GameObject> _pending = new();
    private readonly List<Group> _groups = new();
    private readonly List<Renderer> _leaving = new();
    private int _checkedFrame = -1;
    private bool _anyDirty;

    public StaticBatcher(RenderWorld render, World world)
    {
        _render = render;
        _world = world;
    }

    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Renderers drawn through a batch now.</summary>
    public int BatchedRenderers { get; private set; }

    internal struct Member
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public int MeshVersion;
        public int SubMesh;
        /// <summary>The renderer's own slot, which may be empty (then <see cref="Material"/> is the default one).</summary>
        public Material? Slot;
        public Material Material;
        public MaterialState State;
        public Matrix4x4 Matrix;
        public int Layer;
    }

    /// <summary>What of a material shows in the merged mesh or its draw: a change to any of it leaves the batch.</summary>
    internal readonly record struct MaterialState(Color Color, Texture? Texture, Vector2 Scale, Vector2 Offset, bool Unlit, bool Transparent, int Queue)
    {
        public static MaterialState Of(Material m) => new(m.Color, m.MainTexture, m.MainTextureScale, m.MainTextureOffset, m.Unlit, m.Transparent, m.RenderQueue);

        public bool SameDraw(in MaterialState o) =>
            ReferenceEquals(Texture, o.Texture) && Scale == o.Scale && Offset == o.Offset && Unlit == o.Unlit && Queue == o.Queue;
    }

    internal sealed class Group
    {
        private readonly List<Member> _members = new();

        public Group(int layer, Material source, MaterialState state)
        {
            Layer = layer;
            State = state;
            DrawMaterial = new Material(source) { Name = "Static batch (" + source.Name + ")", Color = Color.White };
        }

        public int Layer { get; }

        public MaterialState State { get; }

        /// <summary>The source material's draw settings in white: the colours are in the vertices.</summary>
        public Material DrawMaterial { get; }

        public Mesh? Mesh { get; set; }

        public bool Dirty { get; set; }

        public List<Member> Members => _members;

        public int MemberCount => _members.Count;
    }

    /// <summary>Merges the scene's still geometry at the next draw, once its objects have started.</summary>
    public void SceneLoaded(Scene scene)
    {
        // By root, not by scene: a game may move a loaded scene's objects under its own root before they draw.
        // Without a draw (headless) nothing takes the list, so roots gone since are dropped here.
        _pending.RemoveAll(static g => g.IsDestroyed);
        foreach (var root in scene.GetRootGameObjects())
            if (!_pending.Contains(root)) _pending.Add(root);
    }

    /// <summary>Merges now what is still under a root (tools and tests; scenes are merged on their own when they load).</summary>
    public void Add(GameObject root)
    {
        for (int i = 0; i < _render.Renderers.Count; i++)
        {
            var r = _render.Renderers[i];
            if (IsUnder(r.Transform, root.Transform)) TryAdd(r);
        }
        RebuildDirty();
    }

    /// <summary>Builds what is pending and rebuilds what changed; the checks of merged renderers run once per frame however many cameras draw.</summary>
    public void Update(int frame)
    {
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _render.Renderers.Count; i++)
            {
                var r = _render.Renderers[i];
                for (int p = 0; p < _pending.Count; p++)
                    if (!_pending[p].IsDestroyed && IsUnder(r.Transform, _pending[p].Transform)) { TryAdd(r); break; }
            }
            _pending.Clear();
        }
        if (frame != _checkedFrame)
        {
            _checkedFrame = frame;
            Check();
        }
        RebuildDirty();
    }

    /// <summary>A renderer switched off or destroyed leaves its batch at once.</summary>
    public void Unregistered(Renderer r)
    {
        if (r.StaticBatched) Remove(r);
    }

    private void Check()
    {
        _leaving.Clear();
        for (int g = 0; g < _groups.Count; g++)
        {
            var members = _groups[g].Members;
            for (int i = 0; i < members.Count; i++)
            {
                var m = members[i];
                if (!StillSame(m)) _leaving.Add(m.Renderer);
            }
        }
        for (int i = 0; i < _leaving.Count; i++)
            if (_leaving[i].StaticBatched) Remove(_leaving[i]);
    }

    private static bool StillSame(in Member m)
    {
        var r = m.Renderer;
        if (r.IsDestroyed || !r.IsActiveAndEnabled || r.GameObject.Layer != m.Layer || r.Tint != Color.White) return false;
        if (!ReferenceEquals(r.RenderMesh, m.Mesh) || m.Mesh.Version != m.MeshVersion) return false;
        if (!ReferenceEquals(r.GetSharedMaterial(m.SubMesh), m.Slot)) return false;
        if (m.Material.IsDestroyed || MaterialState.Of(m.Material) != m.State) return false;
        return r.RenderMatrix == m.Matrix;
    }

    private void Remove(Renderer r)
    {
        r.StaticBatched = false;
        BatchedRenderers--;
        for (int g = 0; g < _groups.Count; g++)
        {
            var members = _groups[g].Members;
            int before = members.Count;
            members.RemoveAll(m => ReferenceEquals(m.Renderer, r));
            if (members.Count != before) { _groups[g].Dirty = true; _anyDirty = true; }
        }
    }

    private void TryAdd(Renderer r)
    {
        if (r.StaticBatched || r is not MeshRenderer || !r.IsActiveAndEnabled || r.Tint != Color.White) return;
        var mesh = r.RenderMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.GetComponent<Rigidbody>() is not null || t.GetComponent<Animator>() is not null || t.GetComponent<RigPart>() is not null) return;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = MaterialFor(r, s);
            if (material.Transparent || material.RenderQueue >= Material.TransparentQueue) return;
        }
        var matrix = r.RenderMatrix;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            if (mesh.GetTriangleSpan(s).Length == 0) continue;
            var material = MaterialFor(r, s);
            var state = MaterialState.Of(material);
            var group = GroupFor(r.GameObject.Layer, material, state);
            group.Members.Add(new Member
            {
                Renderer = r, Mesh = mesh, MeshVersion = mesh.Version, SubMesh = s, Slot = r.GetSharedMaterial(s), Material = material, State = state,
                Matrix = matrix, Layer = r.GameObject.Layer,
            });
            group.Dirty = true;
            _anyDirty = true;
        }
        r.StaticBatched = true;
        BatchedRenderers++;
    }

    private Material MaterialFor(Renderer r, int subMesh) =>
        r.GetSharedMaterial(subMesh) is { IsDestroyed: false } m ? m : _render.DefaultMaterial;

    private Group GroupFor(int layer, Material material, MaterialState state)
    {
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i].Layer == layer && _groups[i].State.SameDraw(state)) return _groups[i];
        var group = new Group(layer, material, state);
        _groups.Add(group);
        return group;
    }

    private void RebuildDirty()
    {
        if (!_anyDirty) return;
        _anyDirty = false;
        for (int g = _groups.Count - 1; g >= 0; g--)
        {
            var group = _groups[g];
            if (!group.Dirty) continue;
            group.Dirty = false;
            if (group.Mesh is { } old) _world.DestroyImmediate(old);
            group.Mesh = group.MemberCount > 0 ? Merge(group) : null;
            if (group.Mesh is null) _groups.RemoveAt(g);
        }
    }

    private static Mesh Merge(Group group)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var m in group.Members)
        {
            vertexCount += m.Mesh.VertexCount;
            indexCount += m.Mesh.GetTriangleSpan(m.SubMesh).Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uv = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0, t = 0;
        foreach (var m in group.Members)
        {
            var matrix = m.Matrix;
            var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
            var vs = m.Mesh.VertexSpan;
            var ns = m.Mesh.NormalSpan;
            var us = m.Mesh.UVSpan;
            var cs = m.Mesh.ColorSpan;
            var color = m.State.Color;
            for (int i = 0; i < vs.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(vs[i], matrix);
                var n = ns.Length > 0 ? Vector3.TransformNormal(ns[i], normalMatrix) : Vector3.UnitY;
                float len = n.Length();
                normals[v + i] = len > 1e-12f ? n / len : Vector3.UnitY;
                uv[v + i] = us.Length > 0 ? us[i] : Vector2.Zero;
                colors[v + i] = cs.Length > 0 ? cs[i] * color : color;
            }
            var tris = m.Mesh.GetTriangleSpan(m.SubMesh);
            for (int i = 0; i < tris.Length; i++) triangles[t + i] = tris[i] + v;
            v += vs.Length;
            t += tris.Length;
        }
        var mesh = new Mesh(group.DrawMaterial.Name);
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        return mesh;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
