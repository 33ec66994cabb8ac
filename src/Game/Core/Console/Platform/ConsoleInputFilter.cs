using System.Numerics;
using System.Text;
using Engine.Input;

namespace Core.Console.Platform;

/// <summary>
/// Sits between the world's input and the device while a console exists. While capturing, the game sees no keyboard
/// keys (except the ones that toggle the console) and no typed text; the console reads them here instead. Keys held
/// when capturing ends stay hidden until they are released, so the key that closed the console does not also reach
/// the game on the next frame. The mouse always passes through.
/// </summary>
public sealed class ConsoleInputFilter : IInputSource
{
    private static readonly int s_keyCount = HighestKey() + 1;

    private readonly bool[] _down = new bool[s_keyCount];
    private readonly bool[] _previous = new bool[s_keyCount];
    private readonly bool[] _hidden = new bool[s_keyCount];
    private readonly bool[] _passThrough = new bool[s_keyCount];
    private readonly StringBuilder _text = new();
    private IInputSource _inner;
    private bool _capturing;

    public ConsoleInputFilter(IInputSource inner)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
    }

    // Read as plain numbers: a generic comparer of the enum is made by reflection, which the console's first frame
    // would wait for.
    private static int HighestKey()
    {
        int highest = 0;
        foreach (object value in Enum.GetValuesAsUnderlyingType(typeof(KeyCode)))
            highest = Math.Max(highest, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        return highest;
    }

    /// <summary>The device being filtered.</summary>
    public IInputSource Inner
    {
        get => _inner;
        set => _inner = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True while the keyboard belongs to the console.</summary>
    public bool Capturing
    {
        get => _capturing;
        set
        {
            if (_capturing == value) return;
            _capturing = value;
            if (!value)
                for (int i = 0; i < s_keyCount; i++) _hidden[i] = _down[i];
        }
    }

    /// <summary>Characters typed since the last poll, whoever they went to.</summary>
    public StringBuilder TypedText => _text;

    /// <summary>Keys the game still sees while capturing (the console's own toggle).</summary>
    public void SetPassThrough(IEnumerable<KeyCode> keys)
    {
        Array.Clear(_passThrough);
        foreach (var k in keys)
            if ((uint)k < (uint)s_keyCount) _passThrough[(int)k] = true;
    }

    /// <summary>The key went down at the last poll, as the device saw it.</summary>
    public bool WasPressed(KeyCode key) => (uint)key < (uint)s_keyCount && _down[(int)key] && !_previous[(int)key];

    public Vector2 MousePosition => _inner.MousePosition;

    public Vector2 MouseDelta => _inner.MouseDelta;

    public Vector2 ScrollDelta => _inner.ScrollDelta;

    public bool HasFocus => _inner.HasFocus;

    public int ScreenWidth => _inner.ScreenWidth;

    public int ScreenHeight => _inner.ScreenHeight;

    public void Poll()
    {
        _inner.Poll();
        Array.Copy(_down, _previous, s_keyCount);
        for (int i = 1; i < s_keyCount; i++)
        {
            var key = (KeyCode)i;
            bool down = key is < KeyCode.Mouse0 or > KeyCode.Mouse4 && _inner.IsKeyDown(key);
            _down[i] = down;
            if (!down) _hidden[i] = false;
        }
        _text.Clear();
        _inner.ReadText(_text);
    }

    public bool IsKeyDown(KeyCode key)
    {
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4) return _inner.IsKeyDown(key);
        if ((uint)key >= (uint)s_keyCount || !_down[(int)key]) return false;
        return _capturing ? _passThrough[(int)key] : !_hidden[(int)key];
    }

    public bool IsMouseButtonDown(MouseButton button) => _inner.IsMouseButtonDown(button);

    public void ReadText(StringBuilder into)
    {
        if (!_capturing) into.Append(_text);
    }

    public void ApplyCursor(bool visible, CursorLockMode lockMode) => _inner.ApplyCursor(visible, lockMode);
}
