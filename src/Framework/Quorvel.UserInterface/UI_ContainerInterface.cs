/*
 * Copies a slot template under a parent and passes the messages of each copy on as its own, so
 * that listeners subscribe here once and need not follow the slots as they are replaced.
 * GenerateSlots detaches the old slots, destroys them, makes new ones and attaches those. Select
 * and DeselectAll work on the same slot list and remember the selected slot.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Events;

namespace Quorvel.UserInterface;

/// <summary>A row or wheel of slot views made from a template, relaying their pointer and drag messages.</summary>
public class UI_ContainerInterface<T> : UserInterfaceBehaviour where T : UI_Slot
{
    public const string NoTemplate = "No slot template is provided, can't generate any slots.";
    public const string NoSlotsParent = "The slots parent is not assigned. Will parent them under this object.";

    public readonly Message<T> SlotInterfaceRefresh = new();
    public readonly Message<T, PointerEventData> SlotPointerDown = new();
    public readonly Message<T, PointerEventData> SlotPointerUp = new();
    public readonly Message<PointerEventData, T> SlotBeginDrag = new();
    public readonly Message<PointerEventData, T> SlotDrag = new();
    public readonly Message<PointerEventData, T> SlotEndDrag = new();

    [SerializeField] private T? m_SlotTemplate;
    [SerializeField] private Transform? m_SlotsParent;
    [SerializeField] private int m_DefaultSlotCount = 1;
    [SerializeField] private bool m_DisableTemplateAfterGen;

    [NonSerialized] private List<T> m_SlotInterfaces = new();
    [NonSerialized] private T? m_Selected;
    /// <summary>
    /// The handlers are held in fields so that StopRelaying removes the very delegates that
    /// StartRelaying added; lambdas written out separately in both places would not compare equal.
    /// </summary>
    [NonSerialized] private readonly Action<UI_Slot> m_OnRefresh;
    [NonSerialized] private readonly Action<UI_Slot, PointerEventData> m_OnPointerDown;
    [NonSerialized] private readonly Action<UI_Slot, PointerEventData> m_OnPointerUp;
    [NonSerialized] private readonly Action<PointerEventData, UI_Slot> m_OnBeginDrag;
    [NonSerialized] private readonly Action<PointerEventData, UI_Slot> m_OnDrag;
    [NonSerialized] private readonly Action<PointerEventData, UI_Slot> m_OnEndDrag;

    public UI_ContainerInterface()
    {
        // The casts to T hold because the handlers are attached only to members of
        // m_SlotInterfaces, which is a list of T.
        m_OnRefresh = s => SlotInterfaceRefresh.Send((T)s);
        m_OnPointerDown = (s, d) => SlotPointerDown.Send((T)s, d);
        m_OnPointerUp = (s, d) => SlotPointerUp.Send((T)s, d);
        m_OnBeginDrag = (d, s) => SlotBeginDrag.Send(d, (T)s);
        m_OnDrag = (d, s) => SlotDrag.Send(d, (T)s);
        m_OnEndDrag = (d, s) => SlotEndDrag.Send(d, (T)s);
    }

    public IReadOnlyList<T> SlotInterfaces => m_SlotInterfaces;

    public T? SlotTemplate { get => m_SlotTemplate; set => m_SlotTemplate = value; }

    public Transform? SlotsParent { get => m_SlotsParent; set => m_SlotsParent = value; }

    public int DefaultSlotCount { get => m_DefaultSlotCount; set => m_DefaultSlotCount = value; }

    public bool DisableTemplateAfterGen { get => m_DisableTemplateAfterGen; set => m_DisableTemplateAfterGen = value; }

    public T? SelectedSlot => m_Selected;

    public virtual bool GenerateSlots() => GenerateSlots(m_DefaultSlotCount);

    public virtual bool GenerateSlots(int count)
    {
        var log = FrameworkServices.Current.Log;
        // A destroyed template counts as missing. Returning here, before anything is changed,
        // leaves the present slots in place and working.
        if (m_SlotTemplate is not { } template || !EngineObject.IsAlive(template))
        {
            log.Error(NoTemplate);
            return false;
        }
        if (m_SlotsParent is null)
        {
            log.Warning(NoSlotsParent);
            // Stored in the field, so later calls find a parent and do not warn again.
            m_SlotsParent = Transform;
        }
        var parent = m_SlotsParent;
        // Must run while the list still holds the old slots and before they are destroyed.
        StopRelaying();

        // Every earlier slot view goes, not only the last child, so regenerating never leaves old copies behind.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            // The template may itself sit under this parent and must survive; children without a T
            // component are left alone too.
            if (child.GameObject != template.GameObject && child.GetComponent<T>() is not null) DestroyImmediate(child.GameObject);
        }

        bool wasActive = template.GameObject.ActiveSelf;
        // Copies take over the template's active state, so it is switched on while they are made,
        // even if it is normally hidden.
        template.GameObject.SetActive(true);
        // A negative capacity would throw; a count of -1 gives an empty list here, and the loop
        // below makes no slots.
        m_SlotInterfaces = new List<T>(Math.Max(count, 0));
        // The old selection belonged to the slots just removed.
        m_Selected = null;
        for (int i = 0; i < count; i++)
        {
            var slot = Instantiate(template, parent);
            slot.GameObject.Name = template.GameObject.Name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_SlotInterfaces.Add(slot);
        }
        StartRelaying();
        RectTransform.Of(template.GameObject).AnchoredPosition = Vector2.Zero;
        // The template ends up active only if it was active before and is not meant to be hidden
        // after generation.
        template.GameObject.SetActive(wasActive && !m_DisableTemplateAfterGen);
        return true;
    }

    public void Select(int index)
    {
        // Choosing the selected slot again does nothing, so its Select is not called twice in a
        // row. An index out of range leaves the selection as it is.
        if (index < 0 || index >= m_SlotInterfaces.Count || m_SlotInterfaces[index] == m_Selected) return;
        m_Selected?.Deselect();
        m_Selected = m_SlotInterfaces[index];
        m_Selected.Select();
    }

    /// <summary>
    /// A slot that is not in the list gives index -1, which the overload above ignores.
    /// </summary>
    public void Select(T slot) => Select(m_SlotInterfaces.IndexOf(slot));

    public void DeselectAll()
    {
        // Goes through all slots, not just m_Selected, so one that was selected directly is
        // cleared as well.
        foreach (var slot in m_SlotInterfaces) slot.Deselect();
        m_Selected = null;
    }

    protected override void OnDestroy() => StopRelaying();

    private void StartRelaying()
    {
        foreach (var slot in m_SlotInterfaces)
        {
            slot.Refresh.AddListener(m_OnRefresh);
            slot.PointerDown.AddListener(m_OnPointerDown);
            slot.PointerUp.AddListener(m_OnPointerUp);
            slot.BeginDrag.AddListener(m_OnBeginDrag);
            slot.Drag.AddListener(m_OnDrag);
            slot.EndDrag.AddListener(m_OnEndDrag);
        }
    }

    private void StopRelaying()
    {
        foreach (var slot in m_SlotInterfaces)
        {
            // A slot may have been destroyed from elsewhere, for instance along with its parent,
            // before this runs.
            if (!EngineObject.IsAlive(slot)) continue;
            slot.Refresh.RemoveListener(m_OnRefresh);
            slot.PointerDown.RemoveListener(m_OnPointerDown);
            slot.PointerUp.RemoveListener(m_OnPointerUp);
            slot.BeginDrag.RemoveListener(m_OnBeginDrag);
            slot.Drag.RemoveListener(m_OnDrag);
            slot.EndDrag.RemoveListener(m_OnEndDrag);
        }
    }
}
