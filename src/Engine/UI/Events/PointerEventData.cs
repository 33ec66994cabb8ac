using System.Numerics;
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>The state of one pointer button handed to UI handlers: positions in screen pixels (bottom-left origin), the objects it pressed and drags.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button) => Button = button;

    /// <summary>-1 for the mouse; the emulated finger 0 shares the mouse pointer.</summary>
    public int PointerId { get; internal set; } = -1;

    public PointerButton Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Pointer motion since the last frame, y up.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element under the pointer this frame, or null.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a down handler, else a click handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The element hit when the button went down, whether or not anything handled it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
