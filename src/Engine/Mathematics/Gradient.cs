using Engine.Serialization;

namespace Engine.Mathematics;

/// <summary>
/// Colour over 0..1 from colour keys and alpha keys, each blended linearly between neighbouring keys and held
/// flat before the first and after the last.
/// </summary>
public sealed class Gradient
{
    // Serialised as is, so document loading and object copies carry the keys; whatever arrays they write are
    // sorted on first use.
    [SerializeField] private GradientColorKey[] _colorKeys;
    [SerializeField] private GradientAlphaKey[] _alphaKeys;
    [NonSerialized] private GradientColorKey[]? _orderedColorKeys;
    [NonSerialized] private GradientAlphaKey[]? _orderedAlphaKeys;

    /// <summary>Opaque white throughout.</summary>
    public Gradient()
    {
        _colorKeys = [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)];
        _alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) : this() => SetKeys(colorKeys, alphaKeys);

    /// <summary>Colour keys in time order. Reading gives a copy; writing copies and sorts (none means white).</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])OrderedColorKeys.Clone();
        set => _colorKeys = value is null ? [] : (GradientColorKey[])value.Clone();
    }

    /// <summary>Alpha keys in time order. Reading gives a copy; writing copies and sorts (none means opaque).</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])OrderedAlphaKeys.Clone();
        set => _alphaKeys = value is null ? [] : (GradientAlphaKey[])value.Clone();
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        Color rgb = EvaluateColor(OrderedColorKeys, time);
        rgb.A = EvaluateAlpha(OrderedAlphaKeys, time);
        return rgb;
    }

    // A replaced array (from the setters or from outside) is sorted once, in place, on its first use.
    private GradientColorKey[] OrderedColorKeys
    {
        get
        {
            GradientColorKey[] keys = _colorKeys;
            if (!ReferenceEquals(keys, _orderedColorKeys))
            {
                keys ??= [];
                for (int i = 1; i < keys.Length; i++)
                {
                    GradientColorKey key = keys[i];
                    int j = i - 1;
                    for (; j >= 0 && keys[j].Time > key.Time; j--) keys[j + 1] = keys[j];
                    keys[j + 1] = key;
                }
                _colorKeys = keys;
                _orderedColorKeys = keys;
            }
            return keys;
        }
    }

    private GradientAlphaKey[] OrderedAlphaKeys
    {
        get
        {
            GradientAlphaKey[] keys = _alphaKeys;
            if (!ReferenceEquals(keys, _orderedAlphaKeys))
            {
                keys ??= [];
                for (int i = 1; i < keys.Length; i++)
                {
                    GradientAlphaKey key = keys[i];
                    int j = i - 1;
                    for (; j >= 0 && keys[j].Time > key.Time; j--) keys[j + 1] = keys[j];
                    keys[j + 1] = key;
                }
                _alphaKeys = keys;
                _orderedAlphaKeys = keys;
            }
            return keys;
        }
    }

    private static Color EvaluateColor(GradientColorKey[] keys, float time)
    {
        int count = keys.Length;
        if (count == 0) return Color.White;
        if (!(time > keys[0].Time)) return keys[0].Color;
        for (int i = 1; i < count; i++)
        {
            if (time <= keys[i].Time)
            {
                GradientColorKey a = keys[i - 1], b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
            }
        }
        return keys[count - 1].Color;
    }

    private static float EvaluateAlpha(GradientAlphaKey[] keys, float time)
    {
        int count = keys.Length;
        if (count == 0) return 1f;
        if (!(time > keys[0].Time)) return keys[0].Alpha;
        for (int i = 1; i < count; i++)
        {
            if (time <= keys[i].Time)
            {
                GradientAlphaKey a = keys[i - 1], b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * ((time - a.Time) / span);
            }
        }
        return keys[count - 1].Alpha;
    }
}
