using Engine.Core;

namespace Engine.Assets;

public sealed partial class ResourceManager : IFrameSystem
{
    private List<Action> _pendingLoads = new();
    private List<Action> _runningLoads = new();

    /// <summary>
    /// Loads at the next frame's start-up point, on the frame loop's thread; a cached resource completes at once. Overlapping loads of one path
    /// share the first result through the cache.
    /// </summary>
    public Task<T?> LoadAsync<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ResolveSafe(path);
        if (TryGetCached(typeof(T), path.Replace('\\', '/')) is T cached) return Task.FromResult<T?>(cached);
        var done = new TaskCompletionSource<T?>();
        _pendingLoads.Add(() =>
        {
            try
            {
                done.TrySetResult(Load<T>(path));
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
            }
        });
        return done.Task;
    }

    /// <summary>Every resource of type <typeparamref name="T"/> under a folder and its sub-folders ("" = all), in ordinal path order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        folder = folder.Replace('\\', '/').TrimEnd('/');
        var dir = folder.Length == 0 ? ContentRoot : ResolveSafe(folder);
        if (!Directory.Exists(dir)) return [];
        var extensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var loader in LoadersFor(IsTemplateComponent(typeof(T)) ? typeof(GameObject) : typeof(T)))
            foreach (var ext in loader.Extensions) extensions.Add(ext);

        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
        {
            var ext = ClaimingExtension(Path.GetFileName(file));
            if (ext is null || !extensions.Contains(ext)) continue;
            var relative = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
            paths.Add(relative[..^ext.Length]);
        }
        var result = new List<T>(paths.Count);
        foreach (var path in paths)
        {
            var loaded = LoadCore(typeof(T), path, out var problem, out bool failed);
            if (loaded is T t) result.Add(t);
            else if (failed) Logging.Log.Error("Resource '{0}' failed to load: {1}", path, problem);
        }
        return result.ToArray();
    }

    private EngineObject? TryGetCached(Type type, string path)
    {
        if (!_cache.TryGetValue(path, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && type.IsInstanceOfType(o)) return o;
        return null;
    }

    void IFrameSystem.Run(FramePhase phase)
    {
        if (_pendingLoads.Count == 0) return;
        // Loads requested while these run wait for the next frame.
        (_pendingLoads, _runningLoads) = (_runningLoads, _pendingLoads);
        foreach (var load in _runningLoads) load();
        _runningLoads.Clear();
    }
}
