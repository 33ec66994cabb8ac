namespace Drel.Utils;

/// <summary>Random picks from sequences; a fresh generator per call, as the callers expect no shared state.</summary>
public static class LINQExtentions
{
    public static T? Random<T>(this IEnumerable<T> enumerable)
    {
        ArgumentNullException.ThrowIfNull(enumerable, nameof(enumerable));
        var list = enumerable as IList<T> ?? enumerable.ToList();
        if (list.Count == 0) return default;
        return list[new System.Random().Next(list.Count)];
    }

    public static int RandomIndex<T>(this IEnumerable<T> enumerable)
    {
        ArgumentNullException.ThrowIfNull(enumerable, nameof(enumerable));
        var list = enumerable as IList<T> ?? enumerable.ToList();
        return list.Count == 0 ? 0 : new System.Random().Next(list.Count);
    }
}
