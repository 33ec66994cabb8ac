using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A world's renderer: the enabled cameras, renderers, lights and effects, the settings, the screen size and the
/// backend that draws. Effects simulate after the after-frame callbacks on scaled time; drawing runs in the render
/// phase. Without a backend nothing is drawn, but queues can still be built and inspected.
/// </summary>
public sealed class RenderWorld : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sortedCameras = new();
    // A level with its enemies and two heroes in it holds several hundred; growing it would fall in the frame a hero
    // or an enemy comes in.
    private readonly List<Renderer> _renderers = new(1024);
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<LineRendererBase> _lines = new();
    private readonly List<Decal> _decals = new();
    private readonly List<(int Order, IOverlayRenderer Overlay)> _overlays = new();
    private readonly Dictionary<Camera, RenderQueue> _queues = new();
    private readonly List<Decal> _expired = new();
    private readonly StaticBatcher _batcher;
    private readonly Action<Scenes.Scene, Scenes.LoadSceneMode> _sceneLoaded;
    private Material? _defaultMaterial;
    private Mesh? _decalQuad;

    private RenderWorld(World world)
    {
        _world = world;
        _batcher = new StaticBatcher(this, world);
        _sceneLoaded = (scene, _) => { if (StaticBatching) _batcher.SceneLoaded(scene); };
        world.Scenes.SceneLoaded += _sceneLoaded;
        world.AddSystem(this, FramePhase.LateUpdate, 1000);
        world.AddSystem(this, FramePhase.Render, 0);
    }

    /// <summary>The renderer of a world, made on first use.</summary>
    public static RenderWorld Of(World world) => world.GetOrAddService(static w => new RenderWorld(w));

    public RenderSettingsData Settings { get; } = new();

    /// <summary>
    /// Whether the still geometry of each scene that loads is merged into a few draws (on by default). Turning it off
    /// leaves what is merged already as it is; scenes loaded afterwards draw object by object.
    /// </summary>
    public bool StaticBatching { get; set; } = true;

    /// <summary>Merged batches of still geometry drawn now (one draw each, more past 65,535 vertices).</summary>
    public int StaticBatchCount => _batcher.Groups.Count;

    /// <summary>Renderers drawn through a merged batch now instead of on their own.</summary>
    public int StaticBatchedRenderers => _batcher.BatchedRenderers;

    /// <summary>Merges the still geometry under a root now, as a scene's is merged when it loads (tools and tests).</summary>
    public void BatchStaticGeometry(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _batcher.Add(root);
    }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The device that draws; null when headless.</summary>
    public IRenderBackend? Backend { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The world's debug lines, drawn in the main camera's pass; null when nothing ever drew one.</summary>
    public IReadOnlyList<Diagnostics.DebugLine>? DebugLines => _world.GetService<Diagnostics.DebugLines>()?.Current;

    /// <summary>Material for renderers that have none: plain light grey.</summary>
    public Material DefaultMaterial => _defaultMaterial ??= new Material("Default") { Color = new Color(0.8f, 0.8f, 0.8f, 1f) };

    public void SetScreenSize(int width, int height)
    {
        if (width < 1 || height < 1) return; // minimised windows report zero
        ScreenWidth = width;
        ScreenHeight = height;
    }

    // --- Registration (components call these from their enable and disable callbacks) ---

    internal void Register(Camera c) => AddOnce(_cameras, c);
    internal void Unregister(Camera c) { _cameras.Remove(c); _queues.Remove(c); }
    internal void Register(Renderer r) => AddOnce(_renderers, r);
    internal void Unregister(Renderer r)
    {
        _renderers.Remove(r);
        _batcher.Unregistered(r);
    }
    internal void Register(Light l) => AddOnce(_lights, l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(ParticleSystem p) => AddOnce(_particles, p);
    internal void Unregister(ParticleSystem p) => _particles.Remove(p);
    internal void Register(LineRendererBase l) => AddOnce(_lines, l);
    internal void Unregister(LineRendererBase l) => _lines.Remove(l);
    internal void Register(Decal d) => AddOnce(_decals, d);
    internal void Unregister(Decal d) => _decals.Remove(d);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Adds a 2D overlay drawn after all cameras; lower orders draw first.</summary>
    public void AddOverlay(IOverlayRenderer overlay, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        int at = _overlays.Count;
        while (at > 0 && _overlays[at - 1].Order > order) at--;
        _overlays.Insert(at, (order, overlay));
    }

    public void RemoveOverlay(IOverlayRenderer overlay)
    {
        for (int i = 0; i < _overlays.Count; i++)
            if (ReferenceEquals(_overlays[i].Overlay, overlay)) { _overlays.RemoveAt(i); return; }
    }

    public int OverlayCount => _overlays.Count;

    public IOverlayRenderer GetOverlay(int index) => _overlays[index].Overlay;

    /// <summary>Enabled cameras in draw order: those that feed render textures first, then by depth, then by enable order.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        _sortedCameras.Clear();
        _sortedCameras.AddRange(_cameras);
        // Insertion sort keeps enable order among equals and allocates nothing.
        for (int i = 1; i < _sortedCameras.Count; i++)
        {
            var c = _sortedCameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(_sortedCameras[j], c)) { _sortedCameras[j + 1] = _sortedCameras[j]; j--; }
            _sortedCameras[j + 1] = c;
        }
        return _sortedCameras;
    }

    /// <summary>
    /// The cameras of <see cref="CamerasInDrawOrder"/> whose picture can show: a screen camera is left out when a later
    /// screen camera clears the colour, since that one paints over the whole screen (the world camera under a
    /// first-person one, say).
    /// </summary>
    public IReadOnlyList<Camera> CamerasToDraw()
    {
        var cameras = CamerasInDrawOrder();
        int lastClear = -1;
        for (int i = cameras.Count - 1; i >= 0 && lastClear < 0; i--)
            if (IsScreen(cameras[i]) && cameras[i].ClearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor) lastClear = i;
        if (lastClear <= 0) return cameras;
        int kept = 0;
        for (int i = 0; i < cameras.Count; i++)
            if (i >= lastClear || !IsScreen(cameras[i])) _sortedCameras[kept++] = cameras[i];
        _sortedCameras.RemoveRange(kept, _sortedCameras.Count - kept);
        return _sortedCameras;
    }

    private static bool IsScreen(Camera camera) => camera.TargetTexture is not { } t || !t;

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aTex = a.TargetTexture is { } ta && ta, bTex = b.TargetTexture is { } tb && tb;
        if (aTex != bTex) return !aTex; // cameras that feed textures draw before the screen ones
        return a.Depth > b.Depth;
    }

    /// <summary>The reusable queue of a camera, filled with what it sees this frame.</summary>
    public RenderQueue BuildQueue(Camera camera)
    {
        if (!_queues.TryGetValue(camera, out var queue)) _queues[camera] = queue = new RenderQueue();
        Fill(camera, queue);
        return queue;
    }

    private void Fill(Camera camera, RenderQueue queue)
    {
        queue.Clear();
        queue.Camera = camera;
        var frustum = new CameraFrustum(camera);
        int mask = camera.CullingMask;
        _batcher.Update(_world.Time.FrameCount);
        var batches = _batcher.Groups;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Mesh is not { } merged || (mask & (1 << batch.Layer)) == 0) continue;
            if (!frustum.Intersects(merged.Bounds, out float depth)) continue;
            queue.Add(new RenderItem { Mesh = merged, SubMesh = 0, Material = batch.DrawMaterial, Matrix = Matrix4x4.Identity, Tint = Color.White, Depth = depth, Source = null });
        }
        foreach (var r in _renderers)
        {
            if (r.StaticBatched || !r.IsActiveAndEnabled || (mask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.RenderMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var matrix = r.RenderMatrix;
            var bounds = mesh.Bounds.Transformed(matrix);
            if (!frustum.Intersects(bounds, out float depth)) continue;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                if (mesh.GetTriangleSpan(s).Length == 0) continue;
                var material = r.GetSharedMaterial(s);
                if (material is null || material.IsDestroyed) material = DefaultMaterial;
                queue.Add(new RenderItem { Mesh = mesh, SubMesh = s, Material = material, Matrix = matrix, Tint = r.Tint, Depth = depth, Source = r });
            }
        }
        foreach (var d in _decals)
        {
            if (!d.IsActiveAndEnabled || (mask & (1 << d.GameObject.Layer)) == 0 || d.CurrentAlpha <= 0f) continue;
            var matrix = d.QuadMatrix;
            var quad = DecalQuad;
            if (!frustum.Intersects(quad.Bounds.Transformed(matrix), out float depth)) continue;
            var material = d.Material is { } m && m ? m : DefaultMaterial;
            var tint = d.Color.WithAlpha(d.Color.A * d.CurrentAlpha);
            // Slightly nearer than what it lies on, so that it wins the depth test.
            queue.Add(new RenderItem { Mesh = quad, SubMesh = 0, Material = material, Matrix = matrix, Tint = tint, Depth = depth - 0.01f, Source = d });
        }
        foreach (var p in _particles)
            if (p.IsActiveAndEnabled && p.ParticleCount > 0 && (mask & (1 << p.GameObject.Layer)) != 0) queue.Add(p);
        foreach (var l in _lines)
            if (l.IsActiveAndEnabled && l.PointCount >= 2 && (mask & (1 << l.GameObject.Layer)) != 0) queue.Add(l);
        queue.Sort();
    }

    /// <summary>A 1×1 quad facing +z: decals face along their object's forward axis, out of the surface.</summary>
    internal Mesh DecalQuad
    {
        get
        {
            if (_decalQuad is not null) return _decalQuad;
            var quad = Mesh.CreateQuad();
            quad.Name = "DecalQuad";
            var n = quad.Normals;
            for (int i = 0; i < n.Length; i++) n[i] = Vector3.UnitZ;
            quad.Normals = n;
            var t = quad.Triangles;
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
            quad.Triangles = t;
            return _decalQuad = quad;
        }
    }

    public void Run(FramePhase phase)
    {
        if (phase == FramePhase.LateUpdate) Simulate(_world.Time.DeltaTime);
        else if (phase == FramePhase.Render) Backend?.RenderFrame(this);
    }

    /// <summary>Advances particles, trails and decal fades by a scaled time step.</summary>
    internal void Simulate(float dt)
    {
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
        for (int i = 0; i < _lines.Count; i++) _lines[i].Simulate(dt, _world.Time.FrameTime);
        _expired.Clear();
        for (int i = 0; i < _decals.Count; i++)
            if (_decals[i].Advance(dt)) _expired.Add(_decals[i]);
        foreach (var d in _expired) d.OnLifetimeOver();
    }

    /// <summary>Draws the overlays through a context (the backend calls this after the cameras).</summary>
    public void RenderOverlays(IOverlayContext context)
    {
        for (int i = 0; i < _overlays.Count; i++)
        {
            try { _overlays[i].Overlay.RenderOverlay(context); }
            catch (Exception ex) { Logging.Log.Error(ex, $"Overlay {_overlays[i].Overlay.GetType().Name} failed"); }
        }
    }

    public void Dispose()
    {
        Backend?.Dispose();
        Backend = null;
        _world.Scenes.SceneLoaded -= _sceneLoaded;
        _world.RemoveSystem(this, FramePhase.LateUpdate);
        _world.RemoveSystem(this, FramePhase.Render);
    }
}
