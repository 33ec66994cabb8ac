/*
 * Update drives the wheel in two stages. It first polls the key and asks the manager's ItemWheel
 * activity to start or stop, which OnAttachment has tied to the two Try methods; those show or
 * hide the panel and share one cooldown. It then watches the panel's visibility: while it is
 * shown, the smoothed pointer direction becomes an angle that is matched to a slot's coverage. A
 * highlight is provisional; closing writes m_LastHighlightedSlot to the holster's SelectedSlot and
 * makes it m_LastSelectedSlot. Wheel and holster slots share indexes.
 */
using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>The radial holster selector: held open by a key, the pointer's direction highlights a slot, closing selects it; it may slow time while open.</summary>
public class UI_ItemWheel : UserInterfaceBehaviour
{
    public const string NoItemName = "Unarmed";

    [SerializeField] private string m_HolsterContainerName = string.Empty;
    [SerializeField] private KeyCode m_ItemWheelKey = KeyCode.Q;
    [SerializeField] private Panel? m_Panel;
    [SerializeField] private float m_ToggleCooldown = 0.25f;
    [SerializeField] private float m_Sensitivity = 3f;
    [SerializeField] private float m_Range = 3f;
    [SerializeField] private Text? m_DescriptionText;
    [SerializeField] private Text? m_ItemNameText;
    [SerializeField] private GameObject? m_TileSeparator;
    [SerializeField] private bool m_EnableWheelArrow;
    [SerializeField] private RectTransform? m_WheelArrow;
    [SerializeField] private bool m_SlowDownTime;
    [SerializeField] private float m_SlowDownTimeMultiplier = 0.35f;
    [SerializeField] private float m_SlowDownTimeSpeed = 3f;
    [SerializeField] private float m_BackgroundAudioVolume = 0.25f;

    [NonSerialized] private readonly Dictionary<UI_WheelSlot, ItemSlot> m_SlotDictionary = new();
    [NonSerialized] private UI_WheelSlot[] m_WheelSlots = [];
    [NonSerialized] private int m_LastHighlightedSlot;
    /// <summary>
    /// −1 means no slot is selected, so code that indexes m_WheelSlots with this value tests for
    /// &gt;= 0 first.
    /// </summary>
    [NonSerialized] private int m_LastSelectedSlot = -1;
    [NonSerialized] private Vector2 m_CursorPos;
    /// <summary>
    /// Kept between frames and between openings, so a resting pointer goes on pointing at the same
    /// slot.
    /// </summary>
    [NonSerialized] private Vector2 m_DirectionOfSelection;
    /// <summary>
    /// Game time before which both opening and closing are refused; each successful toggle pushes
    /// it forward.
    /// </summary>
    [NonSerialized] private float m_NextTimeCanToggleWheel;
    /// <summary>
    /// Records that the first-frame step has run for the current opening, which lets Update tell a
    /// newly shown panel from one already open.
    /// </summary>
    [NonSerialized] private bool m_IsVisible;
    [NonSerialized] private AudioSource? m_AudioSource;
    [NonSerialized] private ItemContainer? m_Holster;
    [NonSerialized] private Routine? m_TimeScaleRoutine;
    [NonSerialized] private readonly Action<int> m_OnHolsterSelection;

    public UI_ItemWheel() => m_OnHolsterSelection = HandleSlotSelection;

    public string HolsterContainerName { get => m_HolsterContainerName; set => m_HolsterContainerName = value ?? string.Empty; }
    public KeyCode ItemWheelKey { get => m_ItemWheelKey; set => m_ItemWheelKey = value; }
    public Panel? Panel { get => m_Panel; set => m_Panel = value; }
    public float ToggleCooldown { get => m_ToggleCooldown; set => m_ToggleCooldown = value; }
    public Text? DescriptionText { get => m_DescriptionText; set => m_DescriptionText = value; }
    public Text? ItemNameText { get => m_ItemNameText; set => m_ItemNameText = value; }
    public GameObject? TileSeparator { get => m_TileSeparator; set => m_TileSeparator = value; }
    public bool SlowDownTime { get => m_SlowDownTime; set => m_SlowDownTime = value; }
    public float SlowDownTimeMultiplier { get => m_SlowDownTimeMultiplier; set => m_SlowDownTimeMultiplier = value; }
    public IReadOnlyList<UI_WheelSlot> WheelSlots => m_WheelSlots;
    public int LastHighlightedSlot => m_LastHighlightedSlot;
    public int LastSelectedSlot => m_LastSelectedSlot;
    public bool IsVisible => m_IsVisible;

    protected override void Awake()
    {
        m_AudioSource = GetComponent<AudioSource>();
        if (!m_EnableWheelArrow) m_WheelArrow?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Safe to repeat: the listener comes off the old holster before the lookup replaces it, and
    /// the slot links are rebuilt. An inactive object returns early and keeps its earlier links.
    /// </summary>
    public override void OnAttachment()
    {
        if (!GameObject.ActiveInHierarchy) return;
        m_Holster?.SelectedSlot.RemoveChangeListener(m_OnHolsterSelection);
        m_Holster = PlayerStorage?.GetContainerWithName(m_HolsterContainerName);
        m_WheelSlots = GetComponentsInChildren<UI_WheelSlot>(true);
        m_SlotDictionary.Clear();
        if (m_Holster is { } holster)
        {
            // Pairs slots by index and stops at the shorter list: with 8 wheel slots and 3 holster
            // slots, indexes 0 to 2 are linked.
            for (int i = 0; i < holster.Count && i < m_WheelSlots.Length; i++)
            {
                m_SlotDictionary[m_WheelSlots[i]] = holster[i];
                m_WheelSlots[i].LinkToSlot(holster[i]);
            }
            holster.SelectedSlot.AddChangeListener(m_OnHolsterSelection);
        }
        if (UIManager is { } manager)
        {
            manager.ItemWheel.SetStartTryer(TryStart_ItemWheelInspection);
            manager.ItemWheel.SetStopTryer(TryStop_ItemWheelInspection);
        }
    }

    protected override void OnDestroy() => m_Holster?.SelectedSlot.RemoveChangeListener(m_OnHolsterSelection);

    private static float Now => GameClock.Engine.GameTime;

    /// <summary>
    /// Refuses while the player aims or heals, or during the cooldown. Without a player just the
    /// cooldown counts. A refusal changes nothing, so Update can simply ask again next frame while
    /// the key is held.
    /// </summary>
    public bool TryStart_ItemWheelInspection()
    {
        var player = Player;
        if (player is not null && (player.Aim.Active || player.Healing.Active)) return false;
        if (Now < m_NextTimeCanToggleWheel) return false;
        m_Panel?.TryShow(true);
        m_NextTimeCanToggleWheel = Now + m_ToggleCooldown;
        LockCursor();
        // The source is neither started nor stopped here; opening raises its volume and closing
        // sets it to 0.
        if (m_AudioSource is not null) m_AudioSource.Volume = m_BackgroundAudioVolume;
        return true;
    }

    public bool TryStop_ItemWheelInspection()
    {
        // With a 0.25 s cooldown, a wheel opened at 10.0 refuses to close before 10.25. If the key
        // is released sooner, Update keeps retrying and the wheel closes on the first frame past
        // that time.
        if (Now < m_NextTimeCanToggleWheel) return false;
        m_Panel?.TryShow(false);
        m_Holster?.SelectedSlot.Set(m_LastHighlightedSlot);
        // Applies the selection even without a holster. If the holster's listener has already
        // handled this index, the call returns at once because it equals m_LastSelectedSlot.
        HandleSlotSelection(m_LastHighlightedSlot);
        m_NextTimeCanToggleWheel = Now + m_ToggleCooldown;
        LockCursor();
        if (m_AudioSource is not null) m_AudioSource.Volume = 0f;
        return true;
    }

    private static void LockCursor()
    {
        Input.CursorLockMode = CursorLockMode.Locked;
        Input.CursorVisible = false;
    }

    protected override void Update()
    {
        var manager = UIManager;
        var player = Player;
        if (manager is null) return;
        var wheel = manager.ItemWheel;
        bool held = Input.GetKey(m_ItemWheelKey);
        if (held && !wheel.Active)
        {
            if (wheel.TryStart())
            {
                // The view is locked after a successful start and released after a successful
                // stop, so a refused toggle leaves the player's view as it was.
                player?.ViewLocked.Set(true);
                if (m_LastSelectedSlot >= 0) ShowSlotInfo(m_LastSelectedSlot);
            }
        }
        else if (!held && wheel.Active && wheel.TryStop())
        {
            player?.ViewLocked.Set(false);
        }

        if (m_Panel is { IsVisible: true })
        {
            if (!m_IsVisible)
            {
                if (m_LastSelectedSlot >= 0)
                {
                    ShowSlotInfo(m_LastSelectedSlot);
                    var last = m_WheelSlots[m_LastSelectedSlot];
                    // The item may have left the slot since the last opening. Clearing the index
                    // to −1 also lets HandleSlotSelection accept the same slot again, which it
                    // would otherwise skip as unchanged.
                    if (!last.HasItem)
                    {
                        last.Deselect();
                        last.SetSlotHighlights(UI_WheelSlot.SelectionGraphicState.Normal);
                        m_LastSelectedSlot = -1;
                    }
                }
                m_IsVisible = true;
                if (m_SlowDownTime) MoveTimeScale(m_SlowDownTimeMultiplier);
            }
            int highlighted = GetHighlightedSlot();
            // Acts on a change of slot. An angle outside the slots' coverage gives −1 and keeps
            // the last highlight, so closing there still selects that slot.
            if (highlighted >= 0 && highlighted != m_LastHighlightedSlot) HandleSlotHighlighting(highlighted);
        }
        else if (m_IsVisible)
        {
            // Marked hidden whatever the slow-down setting, so the next opening runs its first-frame step again.
            m_IsVisible = false;
            if (m_SlowDownTime) MoveTimeScale(1f);
        }
    }

    /// <summary>The wheel slot the pointer's direction falls in, or −1.</summary>
    public int GetHighlightedSlot()
    {
        var motion = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y"));
        // A still pointer has no direction, and normalizing a zero vector would give NaN, so the
        // stored direction is left alone.
        if (motion != Vector2.Zero)
        {
            // Share of the way to the new direction covered this frame: 0.02 s at sensitivity 3
            // gives 0.06. Motion is normalized, so how fast the pointer moves does not matter,
            // just where it heads.
            float t = Math.Clamp(Engine.Core.Time.DeltaTime * m_Sensitivity, 0f, 1f);
            m_DirectionOfSelection = Vector2.Lerp(m_DirectionOfSelection, Vector2.Normalize(motion) * m_Range, t);
        }
        m_CursorPos = m_DirectionOfSelection;
        float angle = PointerAngle(m_CursorPos);
        if (m_EnableWheelArrow && m_WheelArrow is not null) m_WheelArrow.Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
        for (int i = 0; i < m_WheelSlots.Length; i++)
        {
            var coverage = m_WheelSlots[i].AngleCoverage;
            // Both ends are inclusive and the first match wins, so an edge shared by two slots
            // goes to the lower index. Straight up arrives as 360, so a coverage of 315 to 360
            // contains it.
            if (angle >= coverage.X && angle <= coverage.Y) return i;
        }
        return -1;
    }

    /// <summary>Degrees from straight up, counter-clockwise, in (0, 360]: up 360, left 90, down 180, right 270.</summary>
    public static float PointerAngle(Vector2 direction)
    {
        float angle = MathF.Atan2(-direction.X, direction.Y) * (180f / MathF.PI);
        // Atan2 yields −180 to 180, and zero or less is moved up a turn: right, (1, 0), gives −90
        // and becomes 270, while left, (−1, 0), stays 90.
        return angle <= 0f ? angle + 360f : angle;
    }

    /// <summary>
    /// Lights the new slot and dims the one highlighted before it, without touching the holster.
    /// Update passes an index that differs from m_LastHighlightedSlot; with equal indexes the slot
    /// just lit could be dimmed again.
    /// </summary>
    private void HandleSlotHighlighting(int index)
    {
        var slot = m_WheelSlots[index];
        slot.SetSlotHighlights(UI_WheelSlot.SelectionGraphicState.Highlighted);
        slot.Select();
        // The selected slot stays lit while the pointer roams. With slot 2 selected, moving from 2
        // to 3 to 4 dims 3 but leaves 2 lit until closing selects 4.
        if (m_LastHighlightedSlot != m_LastSelectedSlot && m_LastHighlightedSlot >= 0 && m_LastHighlightedSlot < m_WheelSlots.Length)
        {
            var previous = m_WheelSlots[m_LastHighlightedSlot];
            previous.Deselect();
            previous.SetSlotHighlights(UI_WheelSlot.SelectionGraphicState.Normal);
        }
        m_LastHighlightedSlot = index;
        ShowSlotInfo(index);
    }

    /// <summary>
    /// Reached both from the holster's change listener and from closing the wheel. The range test
    /// drops −1 and holster indexes beyond the wheel's slots, and an unchanged index returns before
    /// the slot could be deselected as its own predecessor.
    /// </summary>
    private void HandleSlotSelection(int index)
    {
        if (index == m_LastSelectedSlot || index < 0 || index >= m_WheelSlots.Length) return;
        var slot = m_WheelSlots[index];
        slot.Select();
        slot.SetSlotHighlights(UI_WheelSlot.SelectionGraphicState.Highlighted);
        if (m_LastSelectedSlot >= 0)
        {
            var last = m_WheelSlots[m_LastSelectedSlot];
            last.Deselect();
            last.SetSlotHighlights(UI_WheelSlot.SelectionGraphicState.Normal);
        }
        m_LastSelectedSlot = index;
    }

    private void ShowSlotInfo(int index)
    {
        // An index out of range is treated like an empty slot and shows NoItemName.
        var item = index >= 0 && index < m_WheelSlots.Length ? m_WheelSlots[index].Item : null;
        if (item is not null)
        {
            if (m_ItemNameText is not null) m_ItemNameText.Content = item.Name;
            if (m_DescriptionText is not null && item.Info?.Description is { Length: > 0 } description) m_DescriptionText.Content = description;
            m_TileSeparator?.SetActive(true);
        }
        else
        {
            if (m_ItemNameText is not null) m_ItemNameText.Content = NoItemName;
            if (m_DescriptionText is not null) m_DescriptionText.Content = string.Empty;
            m_TileSeparator?.SetActive(false);
        }
    }

    /// <summary>
    /// Stops the running routine first; otherwise an opening and a closing fade could pull the time
    /// scale towards different targets.
    /// </summary>
    private void MoveTimeScale(float target)
    {
        StopRoutine(m_TimeScaleRoutine);
        m_TimeScaleRoutine = StartRoutine(TimeScaleTo(target));
    }

    private IEnumerator TimeScaleTo(float target)
    {
        // Share of the remaining gap closed per frame, capped at 1 so it cannot overshoot. At 0.5,
        // going from 1 to 0.35 passes 0.675 and then 0.5125; at 1 or more the target is reached in
        // one step.
        float factor = Math.Clamp(m_SlowDownTimeSpeed, 0f, 1f);
        while (Engine.Core.Time.TimeScale != target)
        {
            float scale = Engine.Core.Time.TimeScale;
            float next = scale + (target - scale) * factor;
            // A slow approach snaps once it is close, so the routine ends.
            Engine.Core.Time.TimeScale = MathF.Abs(target - next) < 0.001f ? target : next;
            yield return null;
        }
    }
}
