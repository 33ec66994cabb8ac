/*
 * Presents the left mouse button as a single touch. Sample calls UpdateTouch after latching keys
 * and pointer and before clearing the focus-loss flag it passes in. A press gives Began, holding
 * gives Moved or Stationary, and release gives Ended; losing focus gives Canceled and then silence
 * until the button is up.
 */
using System.Numerics;

namespace Engine.Input;

public sealed partial class InputState
{
    // The left mouse button stands in for finger 0 on the desktop.
    private const int EmulatedFingerId = 0;

    private bool _touchPresent;
    private bool _touchHeld;
    private bool _touchSuppressed;
    /// <summary>
    /// Keeps the last touch after it is over; _touchPresent decides whether it may be read.
    /// </summary>
    private Touch _touch;
    private Vector2 _lastTouchPosition;
    private double _lastTouchTime;

    public int TouchCount => _touchPresent ? 1 : 0;

    public bool TouchSupported => true;

    public Touch GetTouch(int index)
    {
        if (!_touchPresent || index != 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame; ask TouchCount first.");
        return _touch;
    }

    private void UpdateTouch(bool focusLost)
    {
        bool down = _keys[(int)KeyCode.Mouse0];
        var position = MousePosition;
        double now = _world.Time.UnscaledTime;
        float dt = (float)(now - _lastTouchTime);

        // Must be tested first: Sample reports all keys as up on focus loss, so the branches below
        // would report Ended instead of Canceled.
        if (focusLost && _touchHeld)
        {
            Emit(TouchPhase.Canceled, position - _lastTouchPosition, dt);
            _touchHeld = false;
            _touchSuppressed = true; // a finger taken away stays away until it is lifted
            return;
        }
        if (_touchSuppressed)
        {
            _touchPresent = false;
            // Asks the device, because _keys reads false without focus. Going by it would lift the
            // suppression early, and a button still held when focus returns would begin a new
            // touch.
            if (!_source.IsMouseButtonDown(MouseButton.Left)) _touchSuppressed = false;
            return;
        }

        if (down && !_touchHeld)
        {
            _touchHeld = true;
            Emit(TouchPhase.Began, Vector2.Zero, 0f);
        }
        else if (down)
        {
            var delta = position - _lastTouchPosition;
            Emit(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta, dt);
        }
        else if (_touchHeld)
        {
            _touchHeld = false;
            // The touch still counts in this frame and disappears in the next one.
            Emit(TouchPhase.Ended, position - _lastTouchPosition, dt);
        }
        else
        {
            _touchPresent = false;
        }

        // Overwrites _lastTouchPosition, so callers work out their delta before the call.
        void Emit(TouchPhase phase, Vector2 delta, float deltaTime)
        {
            _touch = new Touch(EmulatedFingerId, position, delta, phase, deltaTime);
            _touchPresent = true;
            _lastTouchPosition = position;
            _lastTouchTime = now;
        }
    }
}
