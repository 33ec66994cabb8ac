/*
 * Displays the contents of one inventory slot and follows its changes. LinkToSlot subscribes to
 * the slot and draws it, each change event then leads to DoRefresh, and UnlinkFromSlot ends the
 * subscription, also on destruction. A second listener colours the stack count by the view's
 * interaction state. GetItemUI produces a detached copy as a drag image, which does not follow any
 * slot.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>A slot view bound to an inventory slot: the item's icon and, for stacks, its count.</summary>
public class UI_ItemSlotInterface : UI_Slot
{
    public const string NoSlotLinked = "No item slot is linked to this interface.";

    [SerializeField] private Image? m_Icon;
    [SerializeField] private Text? m_Stack;
    [SerializeField] private Color m_NormalStackColor = new(0.5f, 0.5f, 0.5f, 1f);
    [SerializeField] private Color m_HighlightStackColor = new(0f, 0f, 0f, 1f);

    [NonSerialized] private ItemSlot? m_ItemSlot;
    /// <summary>
    /// Kept in a field so that the instance added in LinkToSlot is the one UnlinkFromSlot removes.
    /// </summary>
    [NonSerialized] private readonly Action<ItemSlot, SlotChangeType> m_OnSlotChanged;
    [NonSerialized] private readonly Action<State> m_OnStateChanged;

    public UI_ItemSlotInterface()
    {
        m_OnSlotChanged = (_, _) => DoRefresh();
        m_OnStateChanged = state =>
        {
            // Every state other than Normal uses the highlight colour.
            if (m_Stack is not null) m_Stack.Color = state == State.Normal ? m_NormalStackColor : m_HighlightStackColor;
        };
    }

    /// <summary>The item container view above this slot.</summary>
    public UI_ItemContainerInterface? Parent { get; private set; }

    public Image? Icon { get => m_Icon; set => m_Icon = value; }

    public Text? Stack { get => m_Stack; set => m_Stack = value; }

    /// <summary>
    /// Logs an error when read unlinked; IsLinked, Item and HasItem answer quietly in that case.
    /// </summary>
    public ItemSlot? ItemSlot
    {
        get
        {
            if (m_ItemSlot is null) FrameworkServices.Current.Log.Error(NoSlotLinked);
            return m_ItemSlot;
        }
    }

    public bool IsLinked => m_ItemSlot is not null;

    public Item? Item => m_ItemSlot?.Item;

    public bool HasItem => m_ItemSlot?.HasItem ?? false;

    protected override void Awake()
    {
        base.Awake();
        // The argument true includes inactive parents, so a view inside a hidden panel still finds
        // its container view.
        Parent = GetComponentInParent<UI_ItemContainerInterface>(true);
        StateChanged.AddListener(m_OnStateChanged);
    }

    protected override void OnDestroy()
    {
        UnlinkFromSlot();
        base.OnDestroy();
    }

    /// <summary>
    /// Leaves the old slot before taking the new one; otherwise changes in the old slot would go on
    /// redrawing this view.
    /// </summary>
    public void LinkToSlot(ItemSlot slot)
    {
        UnlinkFromSlot();
        m_ItemSlot = slot;
        slot.Changed.RemoveListener(m_OnSlotChanged);
        slot.Changed.AddListener(m_OnSlotChanged);
        DoRefresh();
    }

    /// <summary>
    /// Does not redraw, so the icon and count last shown stay until DoRefresh runs. A call on an
    /// unlinked view does nothing.
    /// </summary>
    public void UnlinkFromSlot()
    {
        m_ItemSlot?.Changed.RemoveListener(m_OnSlotChanged);
        m_ItemSlot = null;
    }

    /// <summary>
    /// With no slot or an empty one, both the icon and the count are hidden. The count appears for
    /// stacks above one: 5 shows "x5", while a single item shows its icon alone.
    /// </summary>
    public virtual void DoRefresh()
    {
        var item = m_ItemSlot?.Item;
        if (m_Icon is not null)
        {
            m_Icon.Enabled = item is not null;
            if (item is not null) m_Icon.Sprite = item.Info?.Icon;
        }
        if (m_Stack is not null)
        {
            bool stacked = item is not null && item.CurrentStackSize > 1;
            m_Stack.Enabled = stacked;
            if (stacked) m_Stack.Content = "x" + item!.CurrentStackSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Sent last, so that listeners see the view with its icon and count already updated.
        Refresh.Send(this);
    }

    /// <summary>A non-interactive copy of this view showing <paramref name="item"/>, for dragging.</summary>
    public RectTransform GetItemUI(Item item, float alpha)
    {
        // Placed under the UI canvas where there is one, so the copy is not tied to its slot's
        // place in the layout; otherwise it becomes a sibling of this view.
        var parent = UIManager?.Canvas?.Transform ?? Transform.Parent;
        var copy = Instantiate(GameObject, parent);
        var view = copy.GetComponent<UI_ItemSlotInterface>()!;
        // Cuts the copy off from any slot, so that later inventory changes do not redraw the
        // dragged image.
        view.UnlinkFromSlot();
        view.Enabled = false;
        // Hides the slot's own background graphic, leaving the icon and the count.
        if (view._Graphic is not null) view._Graphic.Enabled = false;
        if (view.m_Icon is not null)
        {
            view.m_Icon.Enabled = true;
            // Drawn from the given item rather than the linked slot, so the two may differ, for
            // example when part of a stack is dragged.
            view.m_Icon.Sprite = item.Info?.Icon;
        }
        if (view.m_Stack is not null)
        {
            view.m_Stack.Enabled = item.CurrentStackSize > 1;
            view.m_Stack.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", item.CurrentStackSize);
        }
        // Reuses a canvas group that came with the copy and adds one otherwise, so the alpha
        // applies to the whole image.
        var group = copy.GetComponent<CanvasGroup>() ?? copy.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = false;
        return RectTransform.Of(copy);
    }
}
