namespace Drel.Descriptor.Service;

/// <summary>The older record store, kept for compatibility; the game uses the file loader and the holder.</summary>
[Obsolete("Use Descriptor File Loader + DescriptorHolder")]
public class DescriptorService
{
    private readonly List<object?> _descriptors = new();
    private readonly DescriptorFileLoader _loader = new();

    public T LoadDescriptor<T>(string path)
    {
        var descriptor = _loader.LoadDescriptor<T>(path);
        _descriptors.Add(descriptor);
        return descriptor;
    }

    public T? GetDescriptor<T>()
    {
        foreach (var d in _descriptors)
            if (d is T t) return t;
        return default;
    }

    public List<T>? GetAllDescriptors<T>()
    {
        var result = _descriptors.OfType<T>().ToList();
        return result.Count == 0 ? null : result;
    }
}
