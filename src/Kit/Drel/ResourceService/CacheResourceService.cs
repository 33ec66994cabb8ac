
namespace Drel.ResourceService;

/// <summary>Loads packed assets by path once and keeps them until disposed; missing assets are never cached.</summary>
public class CacheResourceService : IDisposable
{
    private readonly Dictionary<string, object> _resourceCache = new(StringComparer.Ordinal);

    public T? Load<T>(string path) where T : class
    {
        if (_resourceCache.TryGetValue(path, out var cached)) return (T)cached;
        var asset = Engine.Core.World.Current.Resources.Load<T>(path);
        if (asset is not null) _resourceCache[path] = asset;
        return asset;
    }

    /// <summary>A cached asset at once; otherwise the load completes on the frame loop. Overlapping loads keep the first asset.</summary>
    public async Task<T?> LoadAsync<T>(string path) where T : class
    {
        if (_resourceCache.TryGetValue(path, out var cached)) return (T)cached;
        var asset = await Engine.Core.World.Current.Resources.LoadAsync<T>(path);
        if (asset is null) return null;
        if (_resourceCache.TryGetValue(path, out var first)) return first as T;
        _resourceCache[path] = asset;
        return asset;
    }

    public int Count => _resourceCache.Count;

    public void Dispose()
    {
        _resourceCache.Clear();
        Engine.Core.World.CurrentOrNull?.Resources.UnloadUnusedAssets();
        GC.SuppressFinalize(this);
    }
}
