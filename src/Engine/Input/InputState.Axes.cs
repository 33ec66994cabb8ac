/*
 * Answers queries for named axes and buttons. SetBindings indexes the table by name; Sample then
 * calls UpdateAxes each frame, after keys and mouse are latched, to fill the value arrays that
 * GetAxis and GetAxisRaw read. Button queries bypass those arrays and compare the current and
 * previous key states. The arrays _axes, _axisValue and _axisRaw run in parallel, and an unknown
 * name throws.
 */
namespace Engine.Input;

public sealed partial class InputState
{
    /// <summary>
    /// Maps a case-sensitive name to the indices of all entries that carry it, in table order.
    /// </summary>
    private readonly Dictionary<string, int[]> _axisByName = new(StringComparer.Ordinal);
    private InputAxisBinding[] _axes = [];
    /// <summary>
    /// Carries over from frame to frame, because Smooth continues from the last value.
    /// </summary>
    private float[] _axisValue = [];
    private float[] _axisRaw = [];

    public InputBindings Bindings { get; private set; } = null!;

    public void SetBindings(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        Bindings = bindings;
        _axes = bindings.Axes.ToArray();
        // Fresh arrays drop the old values, so after a swap each axis reads 0 until the next
        // sample and a held key ramps up again from there.
        _axisValue = new float[_axes.Length];
        _axisRaw = new float[_axes.Length];
        _axisByName.Clear();
        var grouped = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < _axes.Length; i++)
        {
            if (!grouped.TryGetValue(_axes[i].Name, out var list)) grouped[_axes[i].Name] = list = new List<int>(1);
            list.Add(i);
        }
        foreach (var (name, list) in grouped) _axisByName[name] = list.ToArray();
    }

    /// <summary>The smoothed value of a named axis in -1..1 (mouse axes: scaled motion of this frame).</summary>
    public float GetAxis(string axisName) => Pick(axisName, _axisValue);

    /// <summary>The unsmoothed value: -1, 0 or 1 for key axes.</summary>
    public float GetAxisRaw(string axisName) => Pick(axisName, _axisRaw);

    public bool GetButton(string buttonName)
    {
        foreach (int i in Entries(buttonName))
            if (AnyHeld(_axes[i].Positive)) return true;
        return false;
    }

    public bool GetButtonDown(string buttonName)
    {
        // The keys of all entries under the name are pooled. With Space held, pressing a second
        // key bound to the same name gives no new edge, and neither does swapping one key for the
        // other within a frame.
        bool before = false, now = false;
        foreach (int i in Entries(buttonName))
            foreach (var k in _axes[i].Positive)
            {
                before |= _previousKeys[(int)k];
                now |= _keys[(int)k];
            }
        return now && !before;
    }

    public bool GetButtonUp(string buttonName)
    {
        // Pooled as in GetButtonDown, so the edge comes when the last held key of the name is
        // released.
        bool before = false, now = false;
        foreach (int i in Entries(buttonName))
            foreach (var k in _axes[i].Positive)
            {
                before |= _previousKeys[(int)k];
                now |= _keys[(int)k];
            }
        return before && !now;
    }

    public bool HasAxis(string name) => _axisByName.ContainsKey(name);

    private int[] Entries(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // An unbound name is treated as an error rather than as 0; HasAxis asks without throwing.
        return _axisByName.TryGetValue(name, out var entries)
            ? entries
            : throw new ArgumentException($"Input axis or button '{name}' is not set up in the binding table ({InputBindings.ResourcePath}).", nameof(name));
    }

    private float Pick(string name, float[] values)
    {
        // The strongest entry wins instead of a sum: 0.4 and -0.9 give -0.9. On equal magnitude
        // the earlier entry is kept.
        float best = 0f;
        foreach (int i in Entries(name))
            if (MathF.Abs(values[i]) > MathF.Abs(best)) best = values[i];
        return best;
    }

    private bool AnyHeld(KeyCode[] keys)
    {
        foreach (var k in keys)
            if (_keys[(int)k]) return true;
        return false;
    }

    private void UpdateAxes(float dt)
    {
        for (int i = 0; i < _axes.Length; i++)
        {
            var a = _axes[i];
            float sign = a.Invert ? -1f : 1f;
            switch (a.Kind)
            {
                case InputAxisKind.MouseX:
                    // The delta is already the motion of one frame, so dt plays no part, and the
                    // result is not clamped to -1..1.
                    _axisRaw[i] = _axisValue[i] = DeadZone(MouseDelta.X * a.Sensitivity * sign, a.Dead);
                    break;
                case InputAxisKind.MouseY:
                    _axisRaw[i] = _axisValue[i] = DeadZone(MouseDelta.Y * a.Sensitivity * sign, a.Dead);
                    break;
                case InputAxisKind.MouseWheel:
                    _axisRaw[i] = _axisValue[i] = DeadZone(MouseScrollDelta.Y * a.Sensitivity * sign, a.Dead);
                    break;
                default:
                    // Opposite keys held together cancel to 0, and the value then falls back at
                    // Gravity.
                    float target = ((AnyHeld(a.Positive) ? 1f : 0f) - (AnyHeld(a.Negative) ? 1f : 0f)) * sign;
                    _axisRaw[i] = target;
                    _axisValue[i] = Smooth(_axisValue[i], target, a, dt);
                    break;
            }
        }
    }

    private static float Smooth(float value, float target, InputAxisBinding a, float dt)
    {
        if (target != 0f)
        {
            // With value 0.6, target -1, Sensitivity 3 and dt 0.1, snapping restarts from 0 and
            // gives -0.3; without it the value would only come down to 0.3.
            if (a.Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
            value = MoveTowards(value, target, a.Sensitivity * dt);
        }
        else
        {
            value = MoveTowards(value, 0f, a.Gravity * dt);
        }
        return MathF.Abs(value) < a.Dead ? 0f : value;
    }

    private static float MoveTowards(float from, float to, float maxStep)
    {
        // Landing exactly on the target when it is within one step prevents overshoot and jitter
        // around it.
        if (MathF.Abs(to - from) <= maxStep) return to;
        return from + MathF.Sign(to - from) * maxStep;
    }

    private static float DeadZone(float v, float dead) => MathF.Abs(v) < dead ? 0f : v;
}
