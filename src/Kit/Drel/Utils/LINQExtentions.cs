/*
 * Picks a random element or index from a sequence. Both methods use an IList as it is and copy
 * anything else into a list first, so a lazy sequence is run through in full.
 */
using Engine.Mathematics;

namespace Drel.Utils;

/// <summary>Random picks from sequences, drawn from the given source or the current world's.</summary>
public static class LINQExtentions
{
    public static T? Random<T>(this IEnumerable<T> enumerable, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(enumerable, nameof(enumerable));
        var list = enumerable as IList<T> ?? enumerable.ToList();
        // An empty sequence gives default without drawing from the random source.
        if (list.Count == 0) return default;
        return list[(random ?? RandomSource.Current).Range(0, list.Count)];
    }

    public static int RandomIndex<T>(this IEnumerable<T> enumerable, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(enumerable, nameof(enumerable));
        var list = enumerable as IList<T> ?? enumerable.ToList();
        // Zero also stands for an empty sequence, so check for emptiness before indexing with it.
        return list.Count == 0 ? 0 : (random ?? RandomSource.Current).Range(0, list.Count);
    }
}
