using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI.Events;

/// <summary>
/// Routes the pointer to UI elements of one world: each frame it finds the topmost element under the pointer and
/// delivers enter, exit, down, up, click and drag events to the nearest object up the hierarchy that handles them.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly UiSystem _ui;
    private readonly List<RaycastResult> _hits = new(16);
    private readonly List<GameObject> _hovered = new(8);
    private readonly List<GameObject> _chain = new(8);
    private readonly PointerEventData[] _buttons = [new(PointerButton.Left), new(PointerButton.Right), new(PointerButton.Middle)];
    private GameObject? _selected;
    private bool _overUi;

    internal EventSystem(World world, UiSystem ui)
    {
        _world = world;
        _ui = ui;
    }

    /// <summary>The event system of the world running on the calling flow.</summary>
    public static EventSystem Current => UiSystem.For(World.Current).Events;

    /// <summary>Pixels the pointer must travel with a button held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selectable last pressed, until the pointer goes down elsewhere or it goes inactive.</summary>
    public GameObject? CurrentSelectedGameObject
    {
        get
        {
            if (_selected is not null && (_selected.IsDestroyed || !_selected.ActiveInHierarchy)) _selected = null;
            return _selected;
        }
    }

    public void SetSelectedGameObject(GameObject? go) => _selected = go;

    /// <summary>
    /// Whether the pointer is over an element that takes the pointer. There is one pointer on the desktop, so the mouse
    /// (-1) and the emulated finger (0) answer alike.
    /// </summary>
    public bool IsPointerOverUI(int pointerId = -1) => _overUi;

    public bool IsPointerOverGameObject(int pointerId = -1) => _overUi;

    /// <summary>Every element under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => _ui.RaycastAll(screenPoint, results);

    internal void Process()
    {
        var input = InputModule.Get(_world);
        var position = input.CursorLockMode == CursorLockMode.Locked
            ? new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f)
            : input.MousePosition;

        _ui.RaycastAll(position, _hits);
        RaycastResult? top = _hits.Count > 0 ? _hits[0] : null;
        var target = top?.GameObject;
        _overUi = target is not null;

        UpdateHover(target);

        for (int b = 0; b < _buttons.Length; b++)
        {
            var data = _buttons[b];
            data.Reset();
            data.Delta = position - data.Position;
            data.Position = position;
            data.PointerEnter = target;
            data.PointerCurrentRaycast = top;
            if (input.GetMouseButtonDown(b)) Press(data, target);
            else if (input.GetMouseButton(b)) Held(data);
            else if (input.GetMouseButtonUp(b)) Release(data, target);
        }
    }

    private void Press(PointerEventData data, GameObject? target)
    {
        data.PressPosition = data.Position;
        data.RawPointerPress = target;
        data.EligibleForClick = true;
        data.Dragging = false;
        var pressed = ExecuteUp<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(target);
        data.PointerDrag = FindHandler<IDragHandler>(target);
        if (data.Button == PointerButton.Left)
        {
            var selectable = data.PointerPress?.GetComponent<Selectable>();
            _selected = selectable is not null && selectable.IsActiveAndEnabled ? selectable.GameObject : null;
        }
    }

    private void Held(PointerEventData data)
    {
        var drag = data.PointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteOn<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // A press handler that is not the dragged object lets go: a drag is not a click.
            if (data.PointerPress is { } press && !ReferenceEquals(press, drag))
            {
                ExecuteOn<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                data.PointerPress = null;
            }
            data.EligibleForClick = false;
        }
        if (data.Dragging && data.Delta != Vector2.Zero) ExecuteOn<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData data, GameObject? target)
    {
        var press = data.PointerPress;
        if (press is not null && !press.IsDestroyed)
        {
            ExecuteOn<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            var clickHandler = FindHandler<IPointerClickHandler>(target);
            if (data.EligibleForClick && ReferenceEquals(clickHandler, press))
                ExecuteOn<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging)
        {
            if (target is not null) ExecuteUp<IDropHandler>(target, data, static (h, d) => h.OnDrop(d));
            if (data.PointerDrag is { IsDestroyed: false } drag) ExecuteOn<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    // Enter and exit go to every object whose subtree the pointer came into or left.
    private void UpdateHover(GameObject? target)
    {
        _chain.Clear();
        for (var t = target?.Transform; t is not null; t = t.ParentInternal) _chain.Add(t.GameObject);
        var data = _buttons[0];
        data.PointerEnter = target;
        for (int i = 0; i < _hovered.Count; i++)
        {
            var go = _hovered[i];
            if (!_chain.Contains(go) && !go.IsDestroyed) ExecuteOn<IPointerExitHandler>(go, data, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var go = _chain[i];
            if (!_hovered.Contains(go)) ExecuteOn<IPointerEnterHandler>(go, data, static (h, d) => h.OnPointerEnter(d));
        }
        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    /// <summary>The nearest object from the given one up that has an enabled handler of the type.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t is not null; t = t.ParentInternal)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && IsLive(list[i])) return true;
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static GameObject? ExecuteUp<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var go = FindHandler<T>(start);
        if (go is not null) ExecuteOn(go, data, call);
        return go;
    }

    private static void ExecuteOn<T>(GameObject go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && IsLive(list[i])) call(h, data);
    }
}
