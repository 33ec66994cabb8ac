using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// What one camera draws this frame, built by the renderer and consumed by the backend: opaque draws sorted by
/// queue, material and mesh, transparent draws back to front, then particles and lines. Reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    private readonly List<RenderItem> _opaque = new(256);
    private readonly List<RenderItem> _transparent = new(64);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<LineRendererBase> _lines = new(32);

    public Camera? Camera { get; internal set; }

    public IReadOnlyList<RenderItem> Opaque => _opaque;

    public IReadOnlyList<RenderItem> Transparent => _transparent;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public IReadOnlyList<LineRendererBase> Lines => _lines;

    public int Count => _opaque.Count + _transparent.Count + _particles.Count + _lines.Count;

    /// <summary>Whether a component's draw is in the queue (tests and tools; a linear search).</summary>
    public bool Contains(Component source)
    {
        foreach (var i in _opaque) if (ReferenceEquals(i.Source, source)) return true;
        foreach (var i in _transparent) if (ReferenceEquals(i.Source, source)) return true;
        foreach (var p in _particles) if (ReferenceEquals(p, source)) return true;
        foreach (var l in _lines) if (ReferenceEquals(l, source)) return true;
        return false;
    }

    internal void Clear()
    {
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        _lines.Clear();
        Camera = null;
    }

    internal void Add(in RenderItem item)
    {
        if (item.Material.Transparent || item.Tint.A < 0.999f) _transparent.Add(item);
        else _opaque.Add(item);
    }

    internal void Add(ParticleSystem particles) => _particles.Add(particles);

    internal void Add(LineRendererBase line) => _lines.Add(line);

    internal void Sort()
    {
        // Comparison delegates cached once: sorting through an IComparer allocates a delegate per call.
        if (_opaque.Count > 1) _opaque.Sort(s_opaqueOrder);
        if (_transparent.Count > 1) _transparent.Sort(s_transparentOrder);
    }

    private static readonly Comparison<RenderItem> s_opaqueOrder = static (a, b) =>
    {
        int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        if (q != 0) return q;
        int m = a.Material.InstanceId.CompareTo(b.Material.InstanceId);
        if (m != 0) return m;
        // The same mesh side by side, so the backend can draw a run of it at once.
        int mesh = a.Mesh.InstanceId.CompareTo(b.Mesh.InstanceId);
        if (mesh != 0) return mesh;
        int sub = a.SubMesh.CompareTo(b.SubMesh);
        return sub != 0 ? sub : a.Depth.CompareTo(b.Depth);
    };

    private static readonly Comparison<RenderItem> s_transparentOrder = static (a, b) =>
    {
        int q = a.Material.RenderQueue.CompareTo(b.Material.RenderQueue);
        return q != 0 ? q : b.Depth.CompareTo(a.Depth);
    };
}
