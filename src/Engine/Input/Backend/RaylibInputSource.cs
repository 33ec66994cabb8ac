/*
 * Adapts Raylib's window input to the engine's key codes and to coordinates with Y pointing up.
 * Poll takes a snapshot of screen size, focus, pointer, scroll and typed text, which the
 * properties and ReadText serve until the next Poll; key and button queries ask Raylib directly.
 * ApplyCursor changes the lock mode and makes the following polls drop their mouse motion, and
 * Poll keeps a confined pointer inside the window.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;

namespace Engine.Input.Backend;

/// <summary>Reads keyboard, mouse and window focus from the Raylib window; needs a window opened by the host.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Indexed by KeyCode and built once for all instances; a key without a counterpart holds
    /// KeyboardKey.Null.
    /// </summary>
    private static readonly KeyboardKey[] s_keyMap = BuildKeyMap();
    private readonly StringBuilder _text = new();
    /// <summary>
    /// The mode last given to ApplyCursor, kept to detect changes and to tell Poll when to confine.
    /// </summary>
    private CursorLockMode _appliedLock;
    // Opening the window and locking or freeing the cursor warp it; the motion read right after is that jump, not the
    // player's hand, and would throw the view (looking at the floor on the first frame).
    private int _framesWithoutDelta = 2;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    /// <summary>
    /// This and the screen size hold assumed values until the first Poll reads the window.
    /// </summary>
    public bool HasFocus { get; private set; } = true;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public void Poll()
    {
        ScreenWidth = Raylib.GetScreenWidth();
        ScreenHeight = Raylib.GetScreenHeight();
        HasFocus = Raylib.IsWindowFocused();
        var p = Raylib.GetMousePosition();
        var d = Raylib.GetMouseDelta();
        // Raylib measures Y from the top. With a height of 720, a pointer at 20 becomes 700, so
        // the height must be refreshed first; the delta's Y is negated to match.
        MousePosition = new Vector2(p.X, ScreenHeight - p.Y);
        // A count of 2 gives zero motion for two polls, and the third reports the real delta.
        MouseDelta = _framesWithoutDelta > 0 ? Vector2.Zero : new Vector2(d.X, -d.Y);
        if (_framesWithoutDelta > 0) _framesWithoutDelta--;
        ScrollDelta = Raylib.GetMouseWheelMoveV();
        // Runs after MousePosition is set because it may overwrite it; it takes the unflipped
        // position.
        if (_appliedLock == CursorLockMode.Confined) Confine(p);

        _text.Clear();
        // Raylib queues typed characters and returns 0 once the queue is empty, so several typed
        // in one frame are all kept.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Code points from 0x10000 up do not fit one char and are stored as a surrogate pair.
            if (c < 0x10000) _text.Append((char)c);
            else _text.Append(char.ConvertFromUtf32(c));
        }
    }

    public bool IsKeyDown(KeyCode key)
    {
        // Mouse codes are answered as buttons; the cast relies on both enums listing the buttons
        // in the same order.
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4) return IsMouseButtonDown((MouseButton)(key - KeyCode.Mouse0));
        // The unsigned cast turns a negative key into a huge number, so one comparison rejects
        // both ends of the range.
        var k = (uint)key < (uint)s_keyMap.Length ? s_keyMap[(int)key] : KeyboardKey.Null;
        return k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    }

    public bool IsMouseButtonDown(MouseButton button) => button switch
    {
        MouseButton.Left => Raylib.IsMouseButtonDown(RlMouse.Left),
        MouseButton.Right => Raylib.IsMouseButtonDown(RlMouse.Right),
        MouseButton.Middle => Raylib.IsMouseButtonDown(RlMouse.Middle),
        MouseButton.Back => Raylib.IsMouseButtonDown(RlMouse.Back),
        MouseButton.Forward => Raylib.IsMouseButtonDown(RlMouse.Forward),
        _ => false,
    };

    /// <summary>
    /// Appends without clearing either buffer, so reading twice between polls yields the same text
    /// twice.
    /// </summary>
    public void ReadText(StringBuilder into) => into.Append(_text);

    public void ApplyCursor(bool visible, CursorLockMode lockMode)
    {
        // While locked, the visible argument is ignored.
        if (lockMode == CursorLockMode.Locked)
        {
            // Raylib's disabled cursor is hidden and reports relative motion only.
            if (_appliedLock != CursorLockMode.Locked)
            {
                Raylib.DisableCursor();
                _framesWithoutDelta = 2;
            }
        }
        else
        {
            if (_appliedLock == CursorLockMode.Locked)
            {
                Raylib.EnableCursor();
                _framesWithoutDelta = 2;
            }
            // Comes after EnableCursor, which makes the cursor visible again, so that a request to
            // hide it wins.
            if (visible) Raylib.ShowCursor(); else Raylib.HideCursor();
        }
        _appliedLock = lockMode;
    }

    private void Confine(Vector2 topLeftPosition)
    {
        // The last pixel is size minus one: at width 1280, an X of 1300 becomes 1279. The pointer
        // is moved only if clamping changed something.
        float x = Math.Clamp(topLeftPosition.X, 0, ScreenWidth - 1);
        float y = Math.Clamp(topLeftPosition.Y, 0, ScreenHeight - 1);
        if (x != topLeftPosition.X || y != topLeftPosition.Y)
        {
            Raylib.SetMousePosition((int)x, (int)y);
            MousePosition = new Vector2(x, ScreenHeight - y);
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        // Entries start as zero, which is KeyboardKey.Null, so keys not listed below read as not
        // pressed.
        var map = new KeyboardKey[InputState.KeyCount];
        // The loops rely on letters, digits and function keys being consecutive in both enums: at
        // i = 2, C maps to C.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
            map[(int)KeyCode.Keypad0 + i] = KeyboardKey.Kp0 + i;
        }
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        // The remaining keys are paired one by one, as names and order differ, such as Return with
        // Enter and BackQuote with Grave.
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.Insert] = KeyboardKey.Insert;
        map[(int)KeyCode.Home] = KeyboardKey.Home;
        map[(int)KeyCode.End] = KeyboardKey.End;
        map[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        map[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        map[(int)KeyCode.BackQuote] = KeyboardKey.Grave;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.Equals] = KeyboardKey.Equal;
        map[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        map[(int)KeyCode.Semicolon] = KeyboardKey.Semicolon;
        map[(int)KeyCode.Quote] = KeyboardKey.Apostrophe;
        map[(int)KeyCode.Comma] = KeyboardKey.Comma;
        map[(int)KeyCode.Period] = KeyboardKey.Period;
        map[(int)KeyCode.Slash] = KeyboardKey.Slash;
        map[(int)KeyCode.Backslash] = KeyboardKey.Backslash;
        return map;
    }
}
