using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The input device seam: the state of keys, buttons and the pointer at the moment it is asked. Positions are window
/// pixels with the origin at the bottom left and y up; the mouse delta is the motion since the previous poll, y up.
/// </summary>
public interface IInputSource
{
    /// <summary>Called once per frame before anything is read: latch the device state for this frame.</summary>
    void Poll();

    bool IsKeyDown(KeyCode key);

    bool IsMouseButtonDown(MouseButton button);

    Vector2 MousePosition { get; }

    Vector2 MouseDelta { get; }

    /// <summary>Wheel notches since the previous poll, positive away from the user.</summary>
    Vector2 ScrollDelta { get; }

    /// <summary>Appends the characters typed since the previous poll.</summary>
    void ReadText(StringBuilder into);

    bool HasFocus { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Shows or hides the cursor and locks or confines it; called when either setting changes.</summary>
    void ApplyCursor(bool visible, CursorLockMode lockMode);
}
