/*
 * Turns pointer events, canvas groups and the current selection into one state, and fades the
 * target graphic's tint to match. The pointer handlers only record flags; UpdateState reads them
 * later, picks the state and moves the tint. OnEnable registers the control and applies its colour
 * at once, while OnDisable unregisters it, clears the flags and resets the tint to white.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A control the pointer can press: it follows the pointer into normal, highlighted, pressed, selected and disabled
/// states and cross-fades its target graphic's tint to the state's colour on unscaled time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _pointerInside;
    private bool _pointerDown;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    /// <summary>
    /// While false, the next UpdateState sets the tint directly instead of fading.
    /// </summary>
    private bool _fadeStarted;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        // The graphic found is cached; while none is found, each read searches again.
        get => _targetGraphic ??= GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>
    /// Refreshed only by UpdateState, so it can trail the pointer flags until the next call.
    /// </summary>
    public SelectionState CurrentState { get; private set; }

    /// <summary>
    /// Dragging off the control while holding the button ends the pressed look, and dragging back
    /// restores it.
    /// </summary>
    protected bool IsPressed => _pointerDown && _pointerInside;

    /// <summary>Interactable itself and under every canvas group above it that allows interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // The walk starts at the control's own object, so a group there counts too.
        for (var t = Transform; t is not null; t = t.ParentInternal)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            // This group has already allowed interaction, and groups further up no longer have a
            // say.
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    protected override void OnEnable()
    {
        UiSystem.For(GameObject.World).Register(this);
        // Must be cleared before UpdateState, or the control would fade in from an old tint.
        _fadeStarted = false;
        UpdateState(0f);
    }

    protected override void OnDisable()
    {
        GameObject.World.GetService<UiSystem>()?.Unregister(this);
        // Without this, a press held while the control was disabled could still show when it is
        // enabled again.
        _pointerDown = false;
        _pointerInside = false;
        if (TargetGraphic is { } g) g.SetTint(Color.White);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    /// <summary>Moves the tint towards the current state's colour; the event system calls it every frame.</summary>
    internal void UpdateState(float unscaledDelta)
    {
        var selected = GameObject.World.GetService<UiSystem>()?.Events.CurrentSelectedGameObject;
        // The order sets the priority: disabled beats pressed, pressed beats highlighted, and
        // selection shows only when the pointer is elsewhere.
        CurrentState = !IsInteractable() ? SelectionState.Disabled
            : IsPressed ? SelectionState.Pressed
            : _pointerInside ? SelectionState.Highlighted
            : ReferenceEquals(selected, GameObject) ? SelectionState.Selected
            : SelectionState.Normal;
        var c = Colors;
        var target = CurrentState switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Selected => c.Selected,
            _ => c.Normal,
        } * c.ColorMultiplier;

        var graphic = TargetGraphic;
        // The state is already updated here, so it stays current even without a graphic.
        if (graphic is null) return;
        if (!_fadeStarted)
        {
            _fadeStarted = true;
            _fadeTo = _fadeFrom = target;
            graphic.SetTint(target);
            return;
        }
        // Restarts the fade only when the goal changes. It begins at the tint now showing, so a
        // change halfway through a fade does not jump.
        if (target != _fadeTo)
        {
            _fadeFrom = graphic.CurrentTint;
            _fadeTo = target;
            _fadeElapsed = 0f;
        }
        _fadeElapsed += unscaledDelta;
        // A duration of zero or less finishes at once and avoids dividing by zero; with 0.2
        // seconds, 0.05 elapsed gives t = 0.25.
        float t = c.FadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / c.FadeDuration, 0f, 1f);
        graphic.SetTint(Color.Lerp(_fadeFrom, _fadeTo, t));
    }
}
