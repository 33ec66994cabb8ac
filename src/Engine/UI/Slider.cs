/*
 * Keeps a float between two bounds and mirrors it as the width of a fill rectangle. The setters
 * for the value and its bounds all end in Set, which clamps, optionally rounds, stores, updates
 * the fill and only then notifies subscribers. NormalizedValue converts between the range and 0 to
 * 1, and drives the fill's right anchor.
 */
using System.Numerics;
using Engine.Core;
using R3;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>A value between a minimum and a maximum shown by stretching a fill rectangle from the left; it does not take the pointer.</summary>
public sealed class Slider : Behaviour
{
    private readonly Subject<float> _onValueChanged = new();
    [SerializeField] private float _value;
    [SerializeField] private float _min;
    [SerializeField] private float _max = 1f;
    [SerializeField] private RectTransform? _fillRect;

    public Observable<float> OnValueChanged => _onValueChanged;

    /// <summary>The rectangle whose right anchor follows the value; its left anchor is pinned at 0.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Moving a bound clamps the current value again and can raise a change: value 3 with the
    /// minimum raised to 5 becomes 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value); } }

    public float MaxValue { get => _max; set { _max = value; Set(_value); } }

    public float Value { get => _value; set => Set(value); }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero; 15 between 10 and 20 gives 0.5.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify = true)
    {
        // Sorted first because Math.Clamp throws when its minimum exceeds its maximum, so reversed
        // bounds still work.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateFill();
        if (changed && notify) _onValueChanged.OnNext(value);
    }

    private void UpdateFill()
    {
        if (_fillRect is null || _fillRect.IsDestroyed) return;
        _fillRect.AnchorMin = new Vector2(0f, _fillRect.AnchorMin.Y);
        _fillRect.AnchorMax = new Vector2(NormalizedValue, _fillRect.AnchorMax.Y);
    }

    protected override void OnDestroy()
    {
        _onValueChanged.OnCompleted();
        _onValueChanged.Dispose();
    }
}
