/*
 * Draws an index by weight: running sums split 0..total into one stretch per weight, and a binary
 * search finds the stretch that holds a random number. The search needs ascending sums, so weights
 * must not be negative.
 */
using Engine.Mathematics;

namespace Quorvel;

public static class ProbabilityUtils
{
    /// <summary>An index drawn with the given weights.</summary>
    public static int RandomChoiceFollowingDistribution(IReadOnlyList<float> probabilities, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(probabilities);
        if (probabilities.Count == 0)
            throw new ArgumentException("RandomChoiceFollowingDistribution needs at least one weight.", nameof(probabilities));
        var sums = new float[probabilities.Count];
        float total = 0f;
        for (int i = 0; i < sums.Length; i++)
        {
            total += probabilities[i];
            sums[i] = total;
        }
        float r = (random ?? FrameworkServices.Current.Random).Range(0f, total);
        int index = Array.BinarySearch(sums, r);
        // A miss returns the complement of the first larger sum's index: weights 1, 3 give sums 1,
        // 4, and 2.5 yields index 1.
        return index >= 0 ? index : Math.Min(~index, sums.Length - 1);
    }
}
