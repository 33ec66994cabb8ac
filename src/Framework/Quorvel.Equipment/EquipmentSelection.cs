/*
 * Digit keys, the scroll wheel and newly filled holster slots set the holster's SelectedSlot,
 * whose change listener, TrySelectSlot, equips what the slot holds; a respawn calls TrySelectSlot
 * directly. Start must find the holster container first, since without it Update and TrySelectSlot
 * return at once. Slot indices count from zero, while typed numbers and m_FirstSelected count from
 * one. Keys and wheel share one pause through m_NextTimeCanSelect.
 */
using System.Globalization;
using Engine.Input;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel.Equipment;

/// <summary>Picks the held item from the holster container with number keys and the scroll wheel.</summary>
public class EquipmentSelection : PlayerComponent
{
    [SerializeField] private string m_HolsterContainerName = "Holster";
    [SerializeField] private int m_FirstSelected = 1;
    [SerializeField] private bool m_EnableScrolling = true;
    [SerializeField] private bool m_InvertScrollDirection;
    [SerializeField] private float m_ScrollThreshold = 0.3f;
    [SerializeField] private float m_ScrollPause = 0.3f;
    [SerializeField] private bool m_ScrollThroughEmptySlots;
    [SerializeField] private bool m_SelectByDigits = true;
    [SerializeField] private float m_SelectThreshold = 0.3f;

    [NonSerialized] private ItemContainer? m_HolsterContainer;
    [NonSerialized] private int m_CurrentScrollIndex;
    [NonSerialized] private float m_CurScrollValue;
    [NonSerialized] private float m_NextTimeCanSelect;
    /// <summary>
    /// Holster changes up to this time, 0.3 after Start, do not move the selection.
    /// </summary>
    [NonSerialized] private float m_CanSelectTime;

    public string HolsterContainerName
    {
        get => m_HolsterContainerName;
        set => m_HolsterContainerName = value ?? string.Empty;
    }

    public int FirstSelected
    {
        get => m_FirstSelected;
        set => m_FirstSelected = value;
    }

    public bool ScrollThroughEmptySlots
    {
        get => m_ScrollThroughEmptySlots;
        set => m_ScrollThroughEmptySlots = value;
    }

    public int CurrentScrollIndex => m_CurrentScrollIndex;

    private static float Now => GameClock.Engine.GameTime;

    protected override void Start()
    {
        var player = Player;
        if (player is null) return;
        m_HolsterContainer = player.Inventory?.GetContainerWithName(m_HolsterContainerName);
        player.DropItem.AddListener(_ => player.EquipItem.Try(null, true));
        player.Respawn.AddListener(() => TrySelectSlot(m_FirstSelected - 1));
        if (m_HolsterContainer is { } holster)
        {
            // Attached before the forced update below, so that the update reaches TrySelectSlot
            // and equips the starting item.
            holster.SelectedSlot.AddChangeListener(TrySelectSlot);
            var equipped = player.EquippedItem.Val;
            holster.SelectedSlot.SetAndForceUpdate(equipped is not null ? holster.GetPositionOfItem(equipped) : m_FirstSelected - 1);
            holster.Changed.AddListener(OnHolsterContainerUpdate);
        }
        m_CanSelectTime = Now + 0.3f;
    }

    public void TrySelectSlot(int index)
    {
        var holster = m_HolsterContainer;
        if (holster is null || holster.Count == 0 || Player is not { } player) return;
        // Out-of-range picks land on the nearest end: with 4 slots, typing 9 asks for index 8 and
        // gets 3. An empty slot passes null to EquipItem.
        index = Math.Clamp(index, 0, holster.Count - 1);
        player.EquipItem.Try(holster[index].Item, false);
    }

    private void OnHolsterContainerUpdate(ItemSlot slot)
    {
        // Emptied slots are ignored, so only a slot that holds an item pulls the selection to
        // itself.
        if (!(Now > m_CanSelectTime) || m_HolsterContainer is null || slot.Item is null) return;
        m_HolsterContainer.SelectedSlot.SetAndForceUpdate(m_HolsterContainer.GetPositionOfItem(slot.Item));
    }

    protected override void Update()
    {
        var player = Player;
        var holster = m_HolsterContainer;
        if (player is null || player.Healing.Active || holster is null) return;
        float now = Now;

        if (m_SelectByDigits && Input.AnyKeyDown && now > m_NextTimeCanSelect)
        {
            if (int.TryParse(Input.InputString, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) holster.SelectedSlot.Set(n - 1);
            m_NextTimeCanSelect = now + m_SelectThreshold;
        }

        if (!m_EnableScrolling || player.Pause.Active) return;
        // Without inversion the sign is flipped, so a negative scroll value moves to the next
        // slot.
        float v = m_InvertScrollDirection ? player.ScrollValue.Val : -player.ScrollValue.Val;
        // The clamp makes the exact comparison below work: with a threshold of 0.3, two turns of
        // 0.2 stop at 0.3 instead of 0.4.
        m_CurScrollValue = Math.Clamp(m_CurScrollValue + v, -m_ScrollThreshold, m_ScrollThreshold);
        bool atThreshold = v >= 0f ? m_CurScrollValue == m_ScrollThreshold : m_CurScrollValue == -m_ScrollThreshold;
        if (!atThreshold || !(now > m_NextTimeCanSelect)) return;

        m_CurScrollValue = 0f;
        int direction = v >= 0f ? 1 : -1;
        int count = holster.Count;
        if (m_ScrollThroughEmptySlots)
        {
            m_CurrentScrollIndex = Wrap(m_CurrentScrollIndex + direction, count);
            holster.SelectedSlot.Set(m_CurrentScrollIndex);
        }
        else
        {
            int start = m_CurrentScrollIndex;
            int index = start;
            // Looks at each slot at most once, the starting one last, so the loop ends even when
            // the holster is empty; the selection then stays put.
            for (int step = 0; step < count; step++)
            {
                index = Wrap(index + direction, count);
                if (holster[index].HasItem)
                {
                    m_CurrentScrollIndex = index;
                    holster.SelectedSlot.Set(index);
                    break;
                }
            }
        }
        m_NextTimeCanSelect = now + m_ScrollPause;
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#, hence the second pass: with 4 slots,
    /// -1 gives 3 and 4 gives 0. A count of zero returns 0 instead of dividing by zero.
    /// </summary>
    private static int Wrap(int index, int count) => count == 0 ? 0 : ((index % count) + count) % count;
}
