/*
 * Keeps one slot of a list selected and moves an optional frame onto it. Start can fill the list
 * from the children, and SetSlots hooks the shared pointer handlers to each slot. A press is only
 * remembered, while a release goes to SelectSlot, which can also be called directly. SelectSlot
 * swaps the selection and then tells the SlotSelected listeners.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Events;

namespace Quorvel.UserInterface;

/// <summary>A group of slots with one selection: a slot pressed and released becomes the selected one, marked by an optional frame.</summary>
public class UI_SlotGroup : Behaviour
{
    public readonly Message<UI_Slot> SlotSelected = new();

    [SerializeField] private bool m_FindChildrenAtStart = true;
    [SerializeField] private bool m_SelectFirstChildAtStart = true;
    [SerializeField] private RectTransform? m_SelectionFrame;

    [NonSerialized] private List<UI_Slot> m_Slots = new();
    [NonSerialized] private UI_Slot? m_SelectedSlot;
    [NonSerialized] private UI_Slot? m_PointerDownSlot;
    [NonSerialized] private readonly Action<UI_Slot, PointerEventData> m_OnPointerDown;
    [NonSerialized] private readonly Action<UI_Slot, PointerEventData> m_OnPointerUp;

    public UI_SlotGroup()
    {
        m_OnPointerDown = (slot, _) => m_PointerDownSlot = slot;
        m_OnPointerUp = (slot, _) => SelectSlot(slot);
    }

    public bool FindChildrenAtStart { get => m_FindChildrenAtStart; set => m_FindChildrenAtStart = value; }
    public bool SelectFirstChildAtStart { get => m_SelectFirstChildAtStart; set => m_SelectFirstChildAtStart = value; }
    public RectTransform? SelectionFrame { get => m_SelectionFrame; set => m_SelectionFrame = value; }
    public IReadOnlyList<UI_Slot> Slots => m_Slots;
    public UI_Slot? SelectedSlot => m_SelectedSlot;
    public UI_Slot? PointerDownSlot => m_PointerDownSlot;

    protected override void Start()
    {
        if (!m_FindChildrenAtStart) return;
        // The list must be filled before the first slot is picked, because the next line reads
        // m_Slots.
        SetSlots([.. GetComponentsInChildren<UI_Slot>(true)]);
        if (m_SelectFirstChildAtStart && m_Slots.Count > 0) SelectSlot(m_Slots[0]);
    }

    public void SetSlots(List<UI_Slot>? slots)
    {
        // Null or an empty list is ignored, so the earlier slots stay in place. Otherwise the list
        // is kept, not copied.
        if (slots is not { Count: > 0 }) return;
        m_Slots = slots;
        foreach (var slot in slots)
        {
            slot.PointerDown.AddListener(m_OnPointerDown);
            slot.PointerUp.AddListener(m_OnPointerUp);
        }
    }

    public void SelectSlot(UI_Slot slot)
    {
        // Deselecting comes first so that choosing the already selected slot again still leaves it
        // selected.
        m_SelectedSlot?.Deselect();
        slot.Select();
        m_SelectedSlot = slot;
        if (m_SelectionFrame is { } frame)
        {
            frame.GameObject.SetActive(true);
            frame.Transform.SetParent(slot.Transform, false);
            frame.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        // Sent last, so a listener that reads SelectedSlot already gets the new slot and finds the
        // frame moved.
        SlotSelected.Send(slot);
    }
}
