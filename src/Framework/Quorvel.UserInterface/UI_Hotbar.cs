/*
 * Marks the selected holster slot with a frame, can number the slots, and can fade the bar out
 * after a period without selection. SetUp runs once, when Start has happened and the container
 * view has a container; it subscribes to the container's selection, builds the frame and the
 * numbers, and then selects the current slot. SelectSlot moves the frame and restarts the stay
 * timer, and LateUpdate starts the fade-out when that timer has run out. Both fades go through
 * FadeTo, with m_HotbarDisabled recording whether the bar has been faded out.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>The holster hotbar: a frame on the selected slot, optional slot numbers, and a fade when it has not been used for a while.</summary>
public class UI_Hotbar : UserInterfaceBehaviour
{
    [SerializeField] private UI_ItemContainerInterface? m_ContainerInterface;
    [SerializeField] private bool m_FadeHotbarWhenNotUsed;
    [SerializeField] private CanvasGroup? m_CanvasGroup;
    /// <summary>
    /// Alpha moved per frame, not per second: 0.1 takes about ten frames for a full fade.
    /// </summary>
    [SerializeField] private float m_HotbarFadeSpeed = 0.1f;
    /// <summary>
    /// Seconds of game time the bar stays after a selection: one made at 10 with a value of 3 lets
    /// the fade begin in the first LateUpdate past 13.
    /// </summary>
    [SerializeField] private float m_HotbarStayAmount = 3f;
    [SerializeField] private Color m_FrameColor = new(0f, 1f, 1f, 1f);
    [SerializeField] private Sprite? m_FrameSprite;
    [SerializeField] private bool m_EnableCustomNumbering;
    [SerializeField] private Font? m_CustomNumberingFont;
    [SerializeField] private int m_NumberFontSize = 12;
    [SerializeField] private TextAnchor m_NumberAnchor = TextAnchor.UpperLeft;
    [SerializeField] private Vector2 m_NumberOffset;
    [SerializeField] private Color m_NumberColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Stays -1 until SelectSlot accepts an index.
    /// </summary>
    [NonSerialized] private int m_SelectedSlot = -1;
    [NonSerialized] private Image? m_Frame;
    [NonSerialized] private Routine? m_AlphaSetter;
    [NonSerialized] private float m_NextTimeDisableHotbar;
    [NonSerialized] private bool m_HotbarDisabled;
    [NonSerialized] private bool m_SetUp;
    [NonSerialized] private bool m_Started;
    [NonSerialized] private Quorvel.Items.ItemContainer? m_Listened;
    [NonSerialized] private readonly Action<int> m_OnSelected;

    public UI_Hotbar() => m_OnSelected = SelectSlot;

    public UI_ItemContainerInterface? ContainerInterface { get => m_ContainerInterface; set => m_ContainerInterface = value; }
    public bool FadeHotbarWhenNotUsed { get => m_FadeHotbarWhenNotUsed; set => m_FadeHotbarWhenNotUsed = value; }
    public CanvasGroup? CanvasGroup { get => m_CanvasGroup; set => m_CanvasGroup = value; }
    public float HotbarFadeSpeed { get => m_HotbarFadeSpeed; set => m_HotbarFadeSpeed = value; }
    public float HotbarStayAmount { get => m_HotbarStayAmount; set => m_HotbarStayAmount = value; }
    public bool EnableCustomNumbering { get => m_EnableCustomNumbering; set => m_EnableCustomNumbering = value; }
    public Image? Frame => m_Frame;
    public int SelectedSlot => m_SelectedSlot;
    public bool HotbarDisabled => m_HotbarDisabled;

    // The container view may be attached before or after the first frame; the set-up runs once both have happened.
    protected override void Start()
    {
        m_Started = true;
        SetUp();
    }

    public override void OnPostAttachment() => SetUp();

    protected override void OnDestroy() => m_Listened?.SelectedSlot.RemoveChangeListener(m_OnSelected);

    private void SetUp()
    {
        // HasContainer is tested first because the ItemContainer getter logs an error when nothing
        // is linked. A call that comes too early changes nothing and leaves the work to a later
        // one.
        if (m_SetUp || !m_Started || m_ContainerInterface is not { HasContainer: true } view) return;
        m_SetUp = true;
        m_Listened = view.ItemContainer!;
        m_Listened.SelectedSlot.AddChangeListener(m_OnSelected);

        var frameObject = new GameObject("Frame");
        // A temporary parent: SelectSlot moves the frame under the chosen slot.
        frameObject.Transform.SetParent(Transform, false);
        frameObject.Transform.SetAsFirstSibling();
        m_Frame = frameObject.AddComponent<Image>();
        m_Frame.Sprite = m_FrameSprite;
        m_Frame.Color = m_FrameColor;
        // Keeps the frame from taking pointer events meant for the slot it lies on.
        m_Frame.RaycastTarget = false;

        if (m_EnableCustomNumbering)
        {
            // Falls back from the custom font to the UI manager's main font, then to the engine
            // default.
            var font = m_CustomNumberingFont ?? UIManager?.MainFont ?? Font.Default;
            for (int i = 0; i < view.SlotInterfaces.Count; i++)
            {
                var number = new GameObject("Number");
                number.Transform.SetParent(view.SlotInterfaces[i].Transform, false);
                number.Transform.SetAsLastSibling();
                var rect = RectTransform.Of(number);
                rect.Stretch();
                rect.AnchoredPosition = m_NumberOffset;
                var text = number.AddComponent<Text>();
                // Slot numbers start at 1, so the view at index 0 shows "1".
                text.Content = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Alignment = m_NumberAnchor;
                text.Color = m_NumberColor;
                text.Font = font;
                text.FontSize = m_NumberFontSize;
                text.RaycastTarget = false;
                text.HorizontalOverflow = HorizontalWrapMode.Overflow;
                text.VerticalOverflow = VerticalWrapMode.Overflow;
            }
        }
        // The listener reports changes from here on, so the slot that is already selected has to
        // be applied by hand.
        SelectSlot(m_Listened.SelectedSlot.Val);
    }

    /// <summary>
    /// Serves as the selection listener and as a public call. An index outside the slot views, or a
    /// call before SetUp has made the frame, is ignored and the frame stays where it was.
    /// </summary>
    public void SelectSlot(int index)
    {
        if (m_Frame is null || m_ContainerInterface is not { } view || index < 0 || index >= view.SlotInterfaces.Count) return;
        m_SelectedSlot = index;
        var slot = RectTransform.Of(view.SlotInterfaces[index].GameObject);
        m_Frame.Enabled = true;
        var frame = RectTransform.Of(m_Frame.GameObject);
        frame.Transform.SetParent(slot.Transform, false);
        frame.LocalPosition = Vector3.Zero;
        // Both anchors at the centre make SizeDelta the frame's full size, so copying the slot's
        // size below fits the frame to it.
        frame.AnchorMin = frame.AnchorMax = new Vector2(0.5f, 0.5f);
        frame.SizeDelta = slot.Size;
        frame.Transform.LocalScale = Vector3.One;
        // First among the siblings, so the slot's other children draw over the frame.
        frame.Transform.SetAsFirstSibling();

        if (!m_FadeHotbarWhenNotUsed) return;
        // A fade-out that is still running would pull against the fade-in started below.
        StopRoutine(m_AlphaSetter);
        m_AlphaSetter = null;
        if (m_HotbarDisabled) m_AlphaSetter = StartRoutine(FadeTo(1f));
        // Cleared after the start of the fade-in, because FadeTo sets the flag at the top of its
        // body whichever way it fades.
        m_HotbarDisabled = false;
        m_NextTimeDisableHotbar = GameClock.Engine.GameTime + m_HotbarStayAmount;
    }

    protected override void LateUpdate()
    {
        // FadeTo raises m_HotbarDisabled, which stops this condition from starting another
        // fade-out on the following frames.
        if (m_FadeHotbarWhenNotUsed && !m_HotbarDisabled && m_SetUp && GameClock.Engine.GameTime > m_NextTimeDisableHotbar)
            m_AlphaSetter = StartRoutine(FadeTo(0f));
    }

    private IEnumerator FadeTo(float alpha)
    {
        // Set before the canvas group check, so a bar without a group also counts as faded and
        // LateUpdate does not start a routine each frame.
        m_HotbarDisabled = true;
        if (m_CanvasGroup is not { } group) yield break;
        // Exact comparison works here because MoveTowards returns the target itself once it is
        // within one step.
        while (group.Alpha != alpha)
        {
            group.Alpha = Mathf.MoveTowards(group.Alpha, alpha, m_HotbarFadeSpeed);
            yield return null;
        }
    }
}
