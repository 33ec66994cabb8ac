/*
 * Finds a track's value at a time from keys sorted by time. Each Sample overload asks Locate for
 * the key to start from and the fraction towards the next, shapes that fraction with Ease and
 * blends the two values. Times outside the keys give the first or last value; an empty list throws
 * when indexed.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>Evaluates sorted key lists at a time with a track's interpolation.</summary>
internal static class TrackSampler
{
    /// <summary>
    /// Constant gives 0, so the blend holds the earlier key until the next one is reached; Smooth
    /// turns 0.25 into 0.15625.
    /// </summary>
    private static float Ease(float t, KeyInterpolation mode) => mode switch
    {
        KeyInterpolation.Smooth => t * t * (3f - 2f * t),
        KeyInterpolation.Constant => 0f,
        _ => t,
    };

    public static Vector3 Sample(List<VectorKey> keys, float time, KeyInterpolation mode)
    {
        int lo = Locate(keys, time, out float t);
        if (t <= 0f || lo + 1 >= keys.Count) return keys[lo].Value;
        return Vector3.Lerp(keys[lo].Value, keys[lo + 1].Value, Ease(t, mode));
    }

    public static Quaternion Sample(List<RotationKey> keys, float time, KeyInterpolation mode)
    {
        int lo = Locate(keys, time, out float t);
        if (t <= 0f || lo + 1 >= keys.Count) return keys[lo].Value;
        return Quat.Slerp(keys[lo].Value, keys[lo + 1].Value, Ease(t, mode));
    }

    public static float Sample(List<FloatKey> keys, float time, KeyInterpolation mode)
    {
        int lo = Locate(keys, time, out float t);
        if (t <= 0f || lo + 1 >= keys.Count) return keys[lo].Value;
        return keys[lo].Value + (keys[lo + 1].Value - keys[lo].Value) * Ease(t, mode);
    }

    // Generic over struct keys, so the search is specialised per key type: no delegates, no boxing.
    private static int Locate<TKey>(List<TKey> keys, float time, out float t) where TKey : struct, ITimedKey
    {
        t = 0f;
        int n = keys.Count;
        if (n <= 1 || time <= keys[0].Time) return 0;
        if (time >= keys[n - 1].Time) return n - 1;
        int lo = 0, hi = n - 1;
        // Keeps keys[lo].Time <= time < keys[hi].Time: with keys at 0, 1 and 3, time 2 ends at lo
        // 1 with t 0.5.
        while (hi - lo > 1) { int mid = (lo + hi) >>> 1; if (keys[mid].Time <= time) lo = mid; else hi = mid; }
        float span = keys[hi].Time - keys[lo].Time;
        t = span > 0f ? (time - keys[lo].Time) / span : 0f;
        return lo;
    }
}
