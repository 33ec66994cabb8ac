using Engine.Mathematics;

namespace Quorvel;

/// <summary>Picks one element of a collection: at random, at random but never the last one again, or in sequence.</summary>
public static class ItemSelection
{
    public enum Method
    {
        Random = 0,
        RandomExcludeLast = 1,
        Sequence = 2,
    }

    /// <remarks><see cref="Method.RandomExcludeLast"/> moves the last pick to the front of the caller's array.</remarks>
    public static T? Select<T>(T[]? array, ref int last, Method selectionMethod, RandomSource? random = null)
    {
        if (array is null || array.Length == 0) return default;
        int index = PickIndex(array, array.Length, ref last, selectionMethod, random);
        return array[index];
    }

    /// <remarks><see cref="Method.RandomExcludeLast"/> moves the last pick to the front of the caller's list.</remarks>
    public static T? Select<T>(IList<T>? list, ref int last, Method selectionMethod, RandomSource? random = null)
    {
        if (list is null || list.Count == 0) return default;
        int index = PickIndex(list, list.Count, ref last, selectionMethod, random);
        return list[index];
    }

    private static int PickIndex<T>(IList<T> items, int count, ref int last, Method method, RandomSource? random)
    {
        int index;
        switch (method)
        {
            case Method.Sequence:
                index = (int)(((long)last + 1) % count);
                if (index < 0) index += count;
                break;
            case Method.RandomExcludeLast when count >= 2:
                int previous = Math.Clamp(last, 0, count - 1);
                (items[0], items[previous]) = (items[previous], items[0]);
                index = (random ?? FrameworkServices.Current.Random).Range(1, count);
                break;
            case Method.Random:
                index = (random ?? FrameworkServices.Current.Random).Range(0, count);
                break;
            default:
                index = 0;
                break;
        }
        last = index;
        return index;
    }
}
