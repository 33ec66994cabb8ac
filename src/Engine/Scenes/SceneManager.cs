/*
 * Keeps the list of loaded scenes, picks the active one that new objects join, and moves or
 * destroys root objects as scenes come and go. _loaded holds the ordinary scenes, and _live is
 * derived from it plus the scene of kept objects, so RebuildLive must follow each change to
 * either. The template store is in neither list. Direct calls act at once; the async ones only
 * queue a request, which Run carries out in the startup phase, unloads before loads.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Scenes;

/// <summary>Loads scenes by name from "Scenes/" in the content folder, single or additively, and unloads them by instance.</summary>
public sealed class SceneManager : IFrameSystem
{
    public const string SceneFolder = "Scenes";

    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<Scene> _live = new();
    private readonly Scene _templates = new("Templates", SceneKind.TemplateStore);
    private readonly List<(string Name, LoadSceneMode Mode, TaskCompletionSource<Scene> Done)> _pendingLoads = new();
    private readonly List<(Scene Scene, TaskCompletionSource Done)> _pendingUnloads = new();
    private Scene? _dontDestroy;
    private Scene? _active;

    internal SceneManager(World world)
    {
        _world = world;
        var untitled = new Scene("Untitled", SceneKind.Regular);
        _loaded.Add(untitled);
        _active = untitled;
        RebuildLive();
        world.AddSystem(this, FramePhase.Startup, -1000);
    }

    /// <summary>Called after each load with the scene and its mode.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scenes loaded now, in load order (objects kept across loads are not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int SceneCount => _loaded.Count;

    public Scene GetSceneAt(int index) => _loaded[index];

    /// <summary>
    /// Names need not be unique: of two scenes with one name the earlier in load order is returned,
    /// and null when none matches.
    /// </summary>
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>The scene new objects go to.</summary>
    public Scene ActiveScene => ActiveSceneForNewObjects;

    public void SetActiveScene(Scene scene)
    {
        // The template store and the scene of kept objects are not in _loaded, so neither can
        // become active.
        if (!_loaded.Contains(scene)) throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        _active = scene;
    }

    /// <summary>
    /// Falls back to the first loaded scene when the active one is gone, and makes an empty
    /// "Untitled" scene when none is loaded, so callers need not handle null.
    /// </summary>
    internal Scene ActiveSceneForNewObjects
    {
        get
        {
            if (_active is not null && _active.IsLoaded) return _active;
            if (_loaded.Count == 0)
            {
                var untitled = new Scene("Untitled", SceneKind.Regular);
                _loaded.Add(untitled);
                RebuildLive();
            }
            _active = _loaded[0];
            return _active;
        }
    }

    /// <summary>Scenes whose objects receive callbacks: the loaded ones, then the one kept across loads.</summary>
    internal List<Scene> LiveScenes => _live;

    internal Scene TemplateStore => _templates;

    /// <summary>Creates an empty scene beside the loaded ones.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name, SceneKind.Regular);
        _loaded.Add(scene);
        RebuildLive();
        _world.MarkOrderDirty();
        return scene;
    }

    /// <summary>Moves a root object and its subtree to another loaded scene.</summary>
    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent is not null) throw new ArgumentException($"Only root objects can move between scenes; '{go.Name}' has a parent.", nameof(go));
        // The template store counts as loaded too, so the kind has to be checked as well.
        if (!scene.IsLoaded || scene.Kind != SceneKind.Regular) throw new ArgumentException($"Scene '{scene.Name}' is not a loaded scene.", nameof(scene));
        if (ReferenceEquals(go.Scene, scene)) return;
        go.Scene.RemoveRoot(go);
        scene.AddRoot(go);
        SetSceneRecursive(go.Transform, scene);
        _world.MarkOrderDirty();
    }

    /// <summary>Loads a scene now. Single mode destroys the objects of every loaded scene first, with their callbacks.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var path = SceneFolder + "/" + name;
        var file = _world.Resources.ResolveSafe(path + Assets.ResourceManager.SceneExtension);
        var source = path + Assets.ResourceManager.SceneExtension;
        var plan = PreparedDocuments.Take(file, source) ?? DocumentLoader.Parse(
            _world.Resources.ReadDocumentText(path, Assets.ResourceManager.SceneExtension)
            ?? throw new ArgumentException($"Scene '{name}' was not found: there is no {path}{Assets.ResourceManager.SceneExtension} in the content folder.", nameof(name)),
            source);
        // Parsing and preparing come before the unloading below, so a missing or invalid document
        // throws while the current scenes are still intact.
        var prepared = plan.Prepare(_world);

        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray()) UnloadNow(old);
        }
        var scene = new Scene(name, SceneKind.Regular);
        _loaded.Add(scene);
        RebuildLive();
        // An additive load keeps the active scene if that is still loaded.
        if (mode == LoadSceneMode.Single || _active is null || !_active.IsLoaded) _active = scene;

        // The scene is already listed while it is built. If the build fails it is taken out again,
        // but scenes unloaded for a single load do not come back; ActiveSceneForNewObjects then
        // supplies an "Untitled" scene on demand.
        try
        {
            plan.Build(_world, scene, null, prepared);
        }
        catch
        {
            UnloadNow(scene, notify: false); // a scene that failed to build was never loaded
            throw;
        }
        _world.MarkOrderDirty();
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Loads a scene at the next frame's start-up point; the task completes with the loaded scene.</summary>
    public Task<Scene> LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var done = new TaskCompletionSource<Scene>();
        _pendingLoads.Add((name, mode, done));
        return done.Task;
    }

    /// <summary>Unloads one scene instance now: its objects are destroyed with their callbacks.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || !_loaded.Contains(scene)) throw new ArgumentException($"Scene '{scene.Name}' is not loaded.", nameof(scene));
        UnloadNow(scene);
    }

    public Task UnloadSceneAsync(Scene scene)
    {
        // The scene is checked when the request runs, not here: if it is no longer loaded by then,
        // for instance because it was queued twice, the task fails with an ArgumentException.
        var done = new TaskCompletionSource();
        _pendingUnloads.Add((scene, done));
        return done.Task;
    }

    void IFrameSystem.Run(FramePhase phase)
    {
        if (_pendingLoads.Count == 0 && _pendingUnloads.Count == 0) return;
        // The queue is copied and emptied first because callbacks may add to it: an unload
        // requested during this loop waits for the next run, while a load requested during it is
        // still taken in this one.
        var unloads = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var (scene, done) in unloads)
        {
            try
            {
                UnloadScene(scene);
                done.TrySetResult();
            }
            catch (Exception ex)
            {
                // The error goes to whoever awaits the task, so one failed request does not stop
                // the rest.
                done.TrySetException(ex);
            }
        }
        var loads = _pendingLoads.ToArray();
        _pendingLoads.Clear();
        foreach (var (name, mode, done) in loads)
        {
            try
            {
                done.TrySetResult(LoadScene(name, mode));
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
            }
        }
    }

    /// <summary>
    /// Destroys the roots while the scene is still listed, then drops it, so SceneUnloaded handlers
    /// see the lists without it. If it was active, the first remaining scene takes over, or null
    /// when none is left.
    /// </summary>
    private void UnloadNow(Scene scene, bool notify = true)
    {
        foreach (var root in scene.RootList.ToArray()) _world.DestroyGameObject(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ReferenceEquals(_active, scene)) _active = _loaded.Count > 0 ? _loaded[0] : null;
        RebuildLive();
        _world.MarkOrderDirty();
        if (notify) SceneUnloaded?.Invoke(scene);
    }

    internal void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be kept across scene loads.", nameof(obj)),
        };
        // Scenes list only roots, so a child cannot be kept alone and its whole tree moves.
        var root = go.Transform.Root.GameObject;
        if (!ReferenceEquals(root, go))
            Log.Warning("DontDestroyOnLoad works on root objects; keeping the root '{0}' of '{1}'.", root.Name, go.Name);
        // Made on first use. It never enters _loaded, so a single load leaves its objects alive.
        if (_dontDestroy is null)
        {
            _dontDestroy = new Scene("DontDestroyOnLoad", SceneKind.DontDestroyOnLoad);
            RebuildLive();
        }
        if (ReferenceEquals(root.Scene, _dontDestroy)) return;
        root.Scene.RemoveRoot(root);
        _dontDestroy.AddRoot(root);
        SetSceneRecursive(root.Transform, _dontDestroy);
        _world.MarkOrderDirty();
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        // Each object records its own scene, so the subtree must be updated along with the root.
        t.GameObject.Scene = scene;
        foreach (var c in t.ChildList) SetSceneRecursive(c, scene);
    }

    /// <summary>
    /// Searches depth first in live-scene order, a parent before its children. An inactive object
    /// hides its subtree: with A inactive, its active child B is not found.
    /// </summary>
    internal GameObject? FindObject(string name)
    {
        foreach (var scene in _live)
            foreach (var root in scene.RootList)
            {
                var found = Find(root, name);
                if (found is not null) return found;
            }
        return null;

        static GameObject? Find(GameObject go, string name)
        {
            if (go.IsDestroyed || !go.ActiveSelf) return null;
            if (go.Name == name) return go;
            foreach (var child in go.Transform.ChildList)
            {
                var found = Find(child.GameObject, name);
                if (found is not null) return found;
            }
            return null;
        }
    }

    /// <summary>
    /// Destroys the objects but leaves the scenes listed and raises no SceneUnloaded itself; the
    /// template store needs its own pass because it is not live.
    /// </summary>
    internal void DestroyEverything()
    {
        foreach (var scene in _live.ToArray())
            foreach (var root in scene.RootList.ToArray()) _world.DestroyGameObject(root);
        foreach (var root in _templates.RootList.ToArray()) _world.DestroyGameObject(root);
    }

    private void RebuildLive()
    {
        // Refills the same list, so holders of LiveScenes see the change; a loop that may trigger
        // this must run over a copy.
        _live.Clear();
        _live.AddRange(_loaded);
        if (_dontDestroy is not null) _live.Add(_dontDestroy);
    }
}
