/*
 * Keeps all records in one list and finds them by type test, so asking for a base type or
 * interface also returns a derived record.
 */
namespace Drel.Descriptor.Service;

/// <summary>The configuration records of the run, at most one of each type, looked up by type.</summary>
public class DescriptorHolder
{
    private readonly List<object?> _createdDescriptor = new();

    public void Register<T>(T newDescriptor)
    {
        // A derived record already held blocks registering its base type, but not the reverse.
        if (GetDescriptor<T>() is not null) throw new ArgumentException("Descriptor already registered");
        _createdDescriptor.Add(newDescriptor);
    }

    public T? GetDescriptor<T>()
    {
        foreach (var d in _createdDescriptor)
            if (d is T t) return t;
        return default;
    }

    public List<T>? GetAllDescriptors<T>()
    {
        var result = _createdDescriptor.OfType<T>().ToList();
        return result.Count == 0 ? null : result;
    }

    public void OverrideDescriptor<T>(T? newDescriptor)
    {
        if (newDescriptor is null) return;
        // Records derived from T go too, leaving the new one as the only match.
        _createdDescriptor.RemoveAll(d => d is T);
        _createdDescriptor.Add(newDescriptor);
    }
}
