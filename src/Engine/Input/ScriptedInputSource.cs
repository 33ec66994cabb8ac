/*
 * Buffers scripted input and hands it over when InputState polls. Pointer motion, wheel and text
 * collect in pending fields; Poll publishes them for one frame and empties the buffers. Keys,
 * buttons, focus and screen size are not latched and show at the next read, so a key pressed and
 * released between two samples goes unseen.
 */
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// An input device driven by code: tests and headless runs press and release keys and buttons, move the mouse, type
/// text and change focus; what was scripted before a frame is what that frame sees.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    /// <summary>
    /// The mouse key codes have slots here that stay unused, since SetKey and IsKeyDown send them
    /// to _buttons.
    /// </summary>
    private readonly bool[] _keys = new bool[InputState.KeyCount];
    private readonly bool[] _buttons = new bool[5];
    private readonly StringBuilder _pendingText = new();
    private readonly StringBuilder _frameText = new();
    /// <summary>
    /// The scripted position, which runs ahead of MousePosition until the next Poll.
    /// </summary>
    private Vector2 _position;
    private Vector2 _pendingDelta;
    private Vector2 _pendingScroll;

    public ScriptedInputSource(int screenWidth = 1280, int screenHeight = 720)
    {
        SetScreenSize(screenWidth, screenHeight);
        // Starts at the centre, (640, 360) by default, without queuing a delta. MousePosition
        // reads zero until the first Poll.
        _position = new Vector2(screenWidth / 2f, screenHeight / 2f);
    }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public bool CursorVisible { get; private set; } = true;

    public CursorLockMode CursorLockMode { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        // Rejects a bad size before either side is stored. A valid change leaves the pointer where
        // it is, even if that is now off the screen.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen of {width}x{height} pixels is not a screen; both sides must be positive.");
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void Press(KeyCode key) => SetKey(key, true);

    public void Release(KeyCode key) => SetKey(key, false);

    public void SetKey(KeyCode key, bool down)
    {
        // Sharing _buttons keeps both views in step: a press through either overload is seen by
        // IsKeyDown and IsMouseButtonDown alike.
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4) { SetButton((MouseButton)(key - KeyCode.Mouse0), down); return; }
        if (key == KeyCode.None) throw new ArgumentException("KeyCode.None is not a key.", nameof(key));
        _keys[(int)key] = down;
    }

    public void Press(MouseButton button) => SetButton(button, true);

    public void Release(MouseButton button) => SetButton(button, false);

    public void SetButton(MouseButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Moves the pointer to a position (bottom-left origin); the delta of the next frame includes the motion.</summary>
    public void MoveMouseTo(Vector2 position)
    {
        // Moves add up until the next Poll: going from x 640 to 700 and back to 690 reports 50.
        _pendingDelta += position - _position;
        _position = position;
    }

    public void MoveMouseTo(float x, float y) => MoveMouseTo(new Vector2(x, y));

    /// <summary>
    /// Works from the scripted position, so several calls before one frame accumulate.
    /// </summary>
    public void MoveMouseBy(Vector2 delta) => MoveMouseTo(_position + delta);

    public void Scroll(float notches) => _pendingScroll += new Vector2(0f, notches);

    public void Type(string text) => _pendingText.Append(text);

    public void SetFocus(bool hasFocus) => HasFocus = hasFocus;

    public void ReleaseAll()
    {
        // Leaves pending motion, wheel and text in place. InputState sees the releases as up edges
        // at its next sample.
        Array.Clear(_keys);
        Array.Clear(_buttons);
    }

    public void Poll()
    {
        // Meant to run once per frame: a second call with nothing scripted in between clears the
        // deltas and text, while the position stays.
        MousePosition = _position;
        MouseDelta = _pendingDelta;
        ScrollDelta = _pendingScroll;
        _pendingDelta = Vector2.Zero;
        _pendingScroll = Vector2.Zero;
        _frameText.Clear();
        // The separate copy lets ReadText be repeated within a frame, and text typed after Poll
        // waits for the next one.
        _frameText.Append(_pendingText);
        _pendingText.Clear();
    }

    public bool IsKeyDown(KeyCode key) => key switch
    {
        >= KeyCode.Mouse0 and <= KeyCode.Mouse4 => _buttons[key - KeyCode.Mouse0],
        _ => (uint)key < (uint)_keys.Length && _keys[(int)key],
    };

    public bool IsMouseButtonDown(MouseButton button) => (uint)button < (uint)_buttons.Length && _buttons[(int)button];

    public void ReadText(StringBuilder into) => into.Append(_frameText);

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        // Records the request so that a test can inspect it; the scripted pointer is neither moved
        // nor confined.
        CursorVisible = visible;
        CursorLockMode = lockMode;
    }
}
