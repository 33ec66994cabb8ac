/*
 * Keeps a slot's state and the flags behind it (pressed, selected, hovering) and turns them into a
 * tint. Pointer handlers and Select or Deselect update the flags and call RefreshState, which
 * picks a colour, starts a fade and sends StateChanged. Update then carries the fade forward frame
 * by frame until its length has elapsed. Enabling, disabling and destroying bypass the fade and
 * set a colour directly. Pointer and drag events are passed on as messages together with the slot.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Events;

namespace Quorvel.UserInterface;

/// <summary>A selectable HUD slot whose graphic cross-fades between its normal, highlighted and pressed colours; it relays its pointer and drag events.</summary>
public class UI_Slot : UserInterfaceBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public enum State
    {
        Normal = 0,
        Highlighted = 1,
        Pressed = 2,
    }

    [Serializable]
    public class Transition
    {
        public Color NormalColor = new(0.5f, 0.5f, 0.5f, 1f);
        public Color HighlightedColor = new(0.5f, 0.5f, 0.5f, 1f);
        public Color PressedColor = new(0.5f, 0.5f, 0.5f, 1f);
        public float FadeDuration = 0.1f;
    }

    public readonly Message<UI_Slot> Refresh = new();
    public readonly Message<UI_Slot, PointerEventData> PointerDown = new();
    public readonly Message<UI_Slot, PointerEventData> PointerUp = new();
    /// <summary>
    /// The drag messages carry the event data first and the slot second, the reverse of the pointer
    /// messages above.
    /// </summary>
    public readonly Message<PointerEventData, UI_Slot> BeginDrag = new();
    public readonly Message<PointerEventData, UI_Slot> Drag = new();
    public readonly Message<PointerEventData, UI_Slot> EndDrag = new();
    public readonly Message<State> StateChanged = new();

    [SerializeField] protected Graphic? _Graphic;
    [SerializeField] private Transition? m_Transition;
    [SerializeField] private SoundPlayer m_PointerDownAudio = new();

    [NonSerialized] private State m_State;
    [NonSerialized] private bool m_Pressed;
    [NonSerialized] private bool m_Selected;
    [NonSerialized] private bool m_PointerHovering;
    [NonSerialized] private Color m_FadeFrom = Color.White;
    [NonSerialized] private Color m_FadeTo = Color.White;
    /// <summary>
    /// A fade is running while this is below m_FadeLength; setting both to 0 cancels it.
    /// </summary>
    [NonSerialized] private float m_FadeElapsed;
    [NonSerialized] private float m_FadeLength;

    /// <summary>The container view above this slot, if any.</summary>
    public UserInterfaceBehaviour? BaseParent { get; private set; }

    public Graphic? Graphic { get => _Graphic; set => _Graphic = value; }

    /// <summary>
    /// Created on first use, so RefreshState has colours even if it is called before OnEnable.
    /// </summary>
    public Transition Colors => m_Transition ??= new Transition();

    public State CurrentState => m_State;

    public bool Selected => m_Selected;

    public bool Pressed => m_Pressed;

    /// <summary>The colour the graphic is fading to, or shows.</summary>
    public Color TargetColor => m_FadeTo;

    /// <summary>
    /// Looked up once, so moving the slot under another parent later does not update it.
    /// </summary>
    protected override void Awake() => BaseParent = FindContainerAbove();

    protected override void OnEnable()
    {
        _Graphic ??= GetComponent<Graphic>();
        m_Transition ??= new Transition();
        SetColor(m_Transition.NormalColor);
    }

    protected override void OnDisable() => SetColor(Color.White);

    protected override void OnDestroy() => SetColor(Color.White);

    protected override void Update()
    {
        if (m_FadeElapsed >= m_FadeLength || _Graphic is null) return;
        // Unscaled time keeps the fade at normal speed while the game's time scale is lowered.
        m_FadeElapsed += Engine.Core.Time.UnscaledDeltaTime;
        float t = m_FadeLength > 0f ? Math.Clamp(m_FadeElapsed / m_FadeLength, 0f, 1f) : 1f;
        _Graphic.SetTint(Color.Lerp(m_FadeFrom, m_FadeTo, t));
    }

    /// <summary>
    /// Selection overrides the colour but not the state: a selected slot that is pressed shows
    /// HighlightedColor, while CurrentState and StateChanged report Pressed.
    /// </summary>
    public void RefreshState(State state)
    {
        m_State = state;
        var colors = Colors;
        var target = m_Selected ? colors.HighlightedColor : state switch
        {
            State.Pressed => colors.PressedColor,
            State.Highlighted => colors.HighlightedColor,
            _ => colors.NormalColor,
        };
        FadeTo(target, colors.FadeDuration);
        StateChanged.Send(state);
    }

    public virtual void Select()
    {
        m_Selected = true;
        RefreshState(m_State);
    }

    public virtual void Deselect()
    {
        m_Selected = false;
        // The stored state may be out of date after a selection, so it is worked out again from
        // whether the pointer is over the slot.
        RefreshState(m_PointerHovering ? State.Highlighted : State.Normal);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_PointerHovering = true;
        // A held press outranks hovering, so coming back over the slot does not replace the
        // pressed colour.
        if (!m_Pressed) RefreshState(State.Highlighted);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_PointerHovering = false;
        // Leaving during a press keeps the pressed look until OnPointerUp clears the flag.
        RefreshState(m_Pressed ? State.Pressed : State.Normal);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // The left button alone changes the state; the sound and the message follow for other
        // buttons too.
        if (eventData.Button == PointerButton.Left)
        {
            m_Pressed = true;
            RefreshState(State.Pressed);
        }
        m_PointerDownAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);
        PointerDown.Send(this, eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_Pressed = false;
        // The release may happen away from the slot, so the highlight returns just when the
        // event's PointerEnter is this very object.
        RefreshState(eventData.PointerEnter == GameObject ? State.Highlighted : State.Normal);
        PointerUp.Send(this, eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData) => BeginDrag.Send(eventData, this);

    public virtual void OnDrag(PointerEventData eventData) => Drag.Send(eventData, this);

    public virtual void OnEndDrag(PointerEventData eventData) => EndDrag.Send(eventData, this);

    /// <summary>
    /// Starts from the tint now on screen, so a fade that interrupts another does not jump. With no
    /// duration the tint is applied here, because Update regards a length of 0 as finished.
    /// </summary>
    private void FadeTo(Color target, float duration)
    {
        m_FadeFrom = _Graphic?.CurrentTint ?? target;
        m_FadeTo = target;
        m_FadeElapsed = 0f;
        m_FadeLength = duration;
        if (duration <= 0f) _Graphic?.SetTint(target);
    }

    private void SetColor(Color color)
    {
        m_FadeFrom = m_FadeTo = color;
        m_FadeElapsed = m_FadeLength = 0f;
        // This also runs from OnDestroy, when the graphic may already be gone, hence the alive
        // test.
        if (_Graphic is not null && EngineObject.IsAlive(_Graphic)) _Graphic.SetTint(color);
    }

    /// <summary>
    /// Climbs from the parent, so the nearest container view wins and the slot itself is not
    /// considered; null when the top is reached.
    /// </summary>
    private UserInterfaceBehaviour? FindContainerAbove()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            foreach (var behaviour in t.GetComponents<UserInterfaceBehaviour>())
                if (IsContainerView(behaviour.GetType())) return behaviour;
        return null;
    }

    /// <summary>
    /// Compares generic definitions along the base types, so the type argument does not matter. A
    /// non-generic class derived from a closed UI_ContainerInterface fails on its own type and
    /// matches at its base type.
    /// </summary>
    private static bool IsContainerView(Type? type)
    {
        for (; type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UI_ContainerInterface<>)) return true;
        return false;
    }
}
