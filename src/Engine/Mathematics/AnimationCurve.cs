using System.Text.Json.Serialization;
using Engine.Serialization;

namespace Engine.Mathematics;

/// <summary>
/// An editable curve of keys sorted by time, evaluated by cubic Hermite interpolation between neighbouring keys
/// and held flat before the first and after the last key.
/// </summary>
public sealed class AnimationCurve
{
    // Serialised as is, so document loading and object copies carry the keys; whatever array they write is
    // sorted on first use (see Ordered).
    [SerializeField] private Keyframe[] _keys = [];
    [NonSerialized] private Keyframe[]? _orderedKeys;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in time order. Reading gives a copy; writing copies and sorts (null clears).</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])Ordered.Clone();
        set
        {
            var copy = value is null || value.Length == 0 ? [] : (Keyframe[])value.Clone();
            SortByTime(copy);
            Replace(copy);
        }
    }

    [JsonIgnore]
    public int Length => Ordered.Length;

    public Keyframe this[int index]
    {
        get
        {
            Keyframe[] keys = Ordered;
            CheckIndex(keys, index);
            return keys[index];
        }
    }

    // The keys, sorted by time whenever the array was replaced from outside the class's own members.
    private Keyframe[] Ordered
    {
        get
        {
            Keyframe[] keys = _keys;
            if (!ReferenceEquals(keys, _orderedKeys))
            {
                keys ??= [];
                SortByTime(keys);
                Replace(keys);
            }
            return keys;
        }
    }

    private void Replace(Keyframe[] sortedKeys)
    {
        _keys = sortedKeys;
        _orderedKeys = sortedKeys;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1); a single key when the times are equal.</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1) return new AnimationCurve(new Keyframe(t0, v0));
        float slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1) with flat ends; a single key when the times are equal.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1) return new AnimationCurve(new Keyframe(t0, v0));
        return new AnimationCurve(new Keyframe(t0, v0, 0f, 0f), new Keyframe(t1, v1, 0f, 0f));
    }

    /// <summary>The value v from t0 to t1 (and, clamped, everywhere).</summary>
    public static AnimationCurve Constant(float t0, float t1, float v) =>
        new(new Keyframe(t0, v, 0f, 0f), new Keyframe(t1, v, 0f, 0f));

    /// <summary>Adds a key with flat tangents; see <see cref="AddKey(Keyframe)"/>.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Inserts the key in time order and returns its index, or -1 (and adds nothing) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        Keyframe[] old = Ordered;
        int index = InsertionIndex(old, key.Time);
        if (index < 0) return -1;
        var keys = new Keyframe[old.Length + 1];
        Array.Copy(old, 0, keys, 0, index);
        keys[index] = key;
        Array.Copy(old, index, keys, index + 1, old.Length - index);
        Replace(keys);
        return index;
    }

    public void RemoveKey(int index)
    {
        Keyframe[] old = Ordered;
        CheckIndex(old, index);
        var keys = new Keyframe[old.Length - 1];
        Array.Copy(old, 0, keys, 0, index);
        Array.Copy(old, index + 1, keys, index, old.Length - index - 1);
        Replace(keys);
    }

    /// <summary>
    /// Replaces the key at index and re-sorts; returns the key's new index. When another key already sits at
    /// key.Time, the key keeps its old time and takes only the new value and tangents.
    /// </summary>
    public int MoveKey(int index, Keyframe key)
    {
        Keyframe[] keys = Ordered;
        CheckIndex(keys, index);
        for (int i = 0; i < keys.Length; i++)
        {
            if (i != index && keys[i].Time == key.Time)
            {
                key.Time = keys[index].Time;
                break;
            }
        }
        keys[index] = key;
        // One key moved: slide it into place.
        while (index > 0 && keys[index - 1].Time > keys[index].Time)
        {
            (keys[index - 1], keys[index]) = (keys[index], keys[index - 1]);
            index--;
        }
        while (index < keys.Length - 1 && keys[index + 1].Time < keys[index].Time)
        {
            (keys[index + 1], keys[index]) = (keys[index], keys[index + 1]);
            index++;
        }
        return index;
    }

    /// <summary>The curve's value at time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        Keyframe[] keys = Ordered;
        int count = keys.Length;
        if (count == 0) return 0f;
        // NaN falls into the first branch.
        if (!(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // Last key at or before time; the one after it is strictly later.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    private static float Hermite(in Keyframe k0, in Keyframe k1, float time)
    {
        float span = k1.Time - k0.Time;
        if (span <= 0f) return k1.Value;
        float m0 = k0.OutTangent * span;
        float m1 = k1.InTangent * span;
        // An infinite tangent on either side makes the segment a step that holds the left key.
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return k0.Value;

        float s = (time - k0.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * m0 + h01 * k1.Value + h11 * m1;
    }

    // Index where a key at time belongs, or -1 when a key already has that time.
    private static int InsertionIndex(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            float t = keys[mid].Time;
            if (t == time) return -1;
            if (t < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Stable insertion sort: keys sharing a time keep their given order, and lists are short.
    private static void SortByTime(Keyframe[] keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            Keyframe key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j].Time > key.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    private static void CheckIndex(Keyframe[] keys, int index)
    {
        if ((uint)index >= (uint)keys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, keys.Length == 0
                ? "AnimationCurve has no keys."
                : $"AnimationCurve has {keys.Length} keys; expected an index from 0 to {keys.Length - 1}.");
        }
    }
}
