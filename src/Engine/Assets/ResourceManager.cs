using Engine.Core;
using Engine.Logging;

namespace Engine.Assets;

/// <summary>
/// Loads packed resources by path under the content folder ('/'-separated, without extension; paths cannot leave the
/// folder) through a registry of loaders, and keeps what it loaded by path and type. One per world.
/// </summary>
public sealed partial class ResourceManager
{
    public const string TemplateExtension = ".prefab.json";
    public const string SceneExtension = ".scene.json";
    public const string SettingsExtension = ".asset.json";

    private static readonly object s_gate = new();
    private static IResourceLoader[] s_defaultLoaders = [new TextAssetLoader(), new TemplateLoader(), new SettingsAssetLoader()];

    private readonly List<IResourceLoader> _loaders = new();
    private readonly Dictionary<string, List<EngineObject>> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _templatesBuilding = new(StringComparer.Ordinal);

    internal ResourceManager(World world, string contentRoot)
    {
        World = world;
        ContentRoot = Path.GetFullPath(contentRoot);
        LayerMask.LoadProjectLayers(ContentRoot);
        world.AddSystem(this, FramePhase.Startup, -1100);
    }

    public World World { get; }

    public string ContentRoot { get; }

    /// <summary>How many resource files have been read and parsed so far (cache misses); for diagnostics and benchmarks.</summary>
    public long FilesLoaded { get; private set; }

    /// <summary>The last resource file read (path and extension); for diagnostics and benchmarks.</summary>
    public string? LastFileLoaded { get; private set; }

    /// <summary>Adds a loader for every world of the process; later registrations are asked first.</summary>
    public static void RegisterDefaultLoader(IResourceLoader loader)
    {
        Validate(loader);
        lock (s_gate) s_defaultLoaders = [.. s_defaultLoaders, loader];
    }

    /// <summary>Adds a loader for this world only; it is asked before the process-wide ones, later ones first.</summary>
    public void RegisterLoader(IResourceLoader loader)
    {
        Validate(loader);
        _loaders.Add(loader);
    }

    private static void Validate(IResourceLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        if (loader.AssetType is null || !typeof(EngineObject).IsAssignableFrom(loader.AssetType))
            throw new ArgumentException($"{loader.GetType().Name}.AssetType must be an engine object type.", nameof(loader));
        foreach (var ext in loader.Extensions)
            if (string.IsNullOrEmpty(ext) || ext[0] != '.')
                throw new ArgumentException($"{loader.GetType().Name} reads '{ext}': extensions start with a dot.", nameof(loader));
    }

    /// <summary>The resource of type <typeparamref name="T"/> at a path, or null when it is missing (warned) or fails to load (logged).</summary>
    /// <remarks>A component type loads the template at the path and gives its root's component.</remarks>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        var result = LoadCore(type, path, out var problem, out bool failed);
        if (result is null)
        {
            if (failed) Log.Error("Resource '{0}' failed to load: {1}", path, problem);
            else Log.Warning("Resource '{0}' ({1}): {2}", path, type.Name, problem);
        }
        return result;
    }

    /// <summary>Forgets the cached assets, so the next load reads their files again; templates stay, since copies may refer to them.</summary>
    public void UnloadUnusedAssets()
    {
        foreach (var list in _cache.Values) list.RemoveAll(o => o is not GameObject || o.IsDestroyed);
    }

    /// <summary>The full path of a file under the content folder, refusing paths that would escape it.</summary>
    public string ResolveSafe(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var normalised = relativePath.Replace('\\', '/');
        if (normalised.Length > 0 && (normalised[0] == '/' || Path.IsPathRooted(normalised)))
            throw new ArgumentException($"Resource path '{relativePath}' must be relative to the content folder.", nameof(relativePath));
        foreach (var part in normalised.Split('/'))
            if (part == "..")
                throw new ArgumentException($"Resource path '{relativePath}' may not leave the content folder.", nameof(relativePath));
        var full = Path.GetFullPath(Path.Combine(ContentRoot, normalised));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) && full != ContentRoot)
            throw new ArgumentException($"Resource path '{relativePath}' may not leave the content folder.", nameof(relativePath));
        return full;
    }

    /// <summary>True when a file at the path would load as a <paramref name="type"/>, without loading it.</summary>
    public bool Exists(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(path);
        path = path.Replace('\\', '/');
        if (path.Length == 0 || path.EndsWith('/')) return false;
        if (IsTemplateComponent(type)) type = typeof(GameObject);
        foreach (var loader in LoadersFor(type))
            foreach (var ext in loader.Extensions)
            {
                var file = ResolveSafe(path + ext);
                if (File.Exists(file) && string.Equals(ClaimingExtension(Path.GetFileName(file)), ext, StringComparison.OrdinalIgnoreCase)) return true;
            }
        return false;
    }

    /// <summary>True when a document resource (a scene: "Scenes/X" with <see cref="SceneExtension"/>) exists.</summary>
    public bool DocumentExists(string path, string extension) => File.Exists(ResolveSafe(path + extension));

    /// <summary>The text of a document resource (a scene is "Scenes/X" with <see cref="SceneExtension"/>), or null when there is none.</summary>
    public string? ReadDocumentText(string path, string extension)
    {
        var file = ResolveSafe(path + extension);
        if (!File.Exists(file)) return null;
        FilesLoaded++;
        LastFileLoaded = path + extension;
        return File.ReadAllText(file);
    }

    /// <summary>
    /// Loads without logging: null with the reason when missing (<paramref name="failed"/> false) or when the file
    /// could not be read (<paramref name="failed"/> true). Nothing that failed is cached.
    /// </summary>
    internal object? LoadCore(Type type, string path, out string? problem, out bool failed)
    {
        ArgumentNullException.ThrowIfNull(path);
        failed = false;
        path = path.Replace('\\', '/');
        ResolveSafe(path);
        if (path.Length == 0 || path.EndsWith('/')) throw new ArgumentException($"Resource path '{path}' names a folder, not a resource.", nameof(path));

        if (IsTemplateComponent(type))
        {
            var root = (GameObject?)LoadCore(typeof(GameObject), path, out problem, out failed);
            if (root is null) return null;
            var component = root.GetComponent(type);
            problem = component is null ? $"the template's root '{root.Name}' has no {type.Name}" : null;
            return component;
        }

        var cached = TryGetCached(type, path);
        if (cached is not null)
        {
            problem = null;
            return cached;
        }

        var loaders = LoadersFor(type);
        foreach (var loader in loaders)
            foreach (var ext in loader.Extensions)
            {
                var file = ResolveSafe(path + ext);
                if (!File.Exists(file) || !string.Equals(ClaimingExtension(Path.GetFileName(file)), ext, StringComparison.OrdinalIgnoreCase)) continue;
                return LoadFile(loader, type, path, file, ext, out problem, out failed);
            }
        problem = loaders.Count == 0
            ? $"no loader reads {type.Name} resources"
            : $"not found (looked for {string.Join(", ", loaders.SelectMany(l => l.Extensions).Distinct().Select(e => path + e))} under {ContentRoot})";
        return null;
    }

    internal object? LoadCore(Type type, string path, out string? problem) => LoadCore(type, path, out problem, out _);

    private EngineObject? LoadFile(IResourceLoader loader, Type type, string path, string file, string ext, out string? problem, out bool failed)
    {
        EngineObject? loaded;
        FilesLoaded++;
        LastFileLoaded = path + ext;
        try
        {
            loaded = loader.Load(new ResourceLoadRequest(this, path, file, ext, type));
        }
        catch (Exception ex)
        {
            failed = true;
            problem = $"{path}{ext}: {ex.Message}";
            return null;
        }
        failed = loaded is null;
        if (loaded is null)
        {
            problem = $"{loader.GetType().Name} gave nothing for {path}{ext}";
            return null;
        }
        if (loaded is Asset asset)
        {
            asset.ResourcePath = path;
            if (string.IsNullOrEmpty(asset.Name)) asset.Name = path[(path.LastIndexOf('/') + 1)..];
        }
        if (!_cache.TryGetValue(path, out var list)) _cache[path] = list = new List<EngineObject>(1);
        list.Add(loaded);
        if (!type.IsInstanceOfType(loaded))
        {
            problem = $"it is a {loaded.GetType().Name}, not a {type.Name}";
            return null;
        }
        problem = null;
        return loaded;
    }

    /// <summary>A component (or an interface no loader yields) is looked up on a template's root.</summary>
    private bool IsTemplateComponent(Type type) =>
        typeof(Component).IsAssignableFrom(type) || (type.IsInterface && LoadersFor(type).Count == 0);

    /// <summary>Loaders whose type is the requested type, a subtype of it, or a base the loader may refine; most recent first.</summary>
    private List<IResourceLoader> LoadersFor(Type type)
    {
        var result = new List<IResourceLoader>();
        for (int i = _loaders.Count - 1; i >= 0; i--)
            if (Relates(_loaders[i], type)) result.Add(_loaders[i]);
        var defaults = Volatile.Read(ref s_defaultLoaders);
        for (int i = defaults.Length - 1; i >= 0; i--)
            if (Relates(defaults[i], type)) result.Add(defaults[i]);
        return result;

        static bool Relates(IResourceLoader loader, Type type) =>
            type.IsAssignableFrom(loader.AssetType) || (loader.AssetType.IsAssignableFrom(type) && loader.AssetType != typeof(EngineObject));
    }

    /// <summary>The longest extension of any loader that the file name ends with: "a.prefab.json" is a template, not text.</summary>
    private string? ClaimingExtension(string fileName)
    {
        // Scenes are read by the scene manager, never as a resource of their own.
        string? best = fileName.EndsWith(SceneExtension, StringComparison.OrdinalIgnoreCase) ? SceneExtension : null;
        foreach (var loader in _loaders) Consider(loader);
        foreach (var loader in Volatile.Read(ref s_defaultLoaders)) Consider(loader);
        return best;

        void Consider(IResourceLoader loader)
        {
            foreach (var ext in loader.Extensions)
                if (fileName.Length > ext.Length && fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && (best is null || ext.Length > best.Length))
                    best = ext;
        }
    }

    internal bool BeginTemplateBuild(string path) => _templatesBuilding.Add(path);

    internal void EndTemplateBuild(string path) => _templatesBuilding.Remove(path);
}
