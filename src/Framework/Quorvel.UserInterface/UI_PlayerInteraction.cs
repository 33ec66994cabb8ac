/*
 * Chooses between two prompts whenever the player's raycast result or equipped item changes; both
 * listeners lead to OnRaycastChanged. That method first drops the listeners on the previous
 * target, then shows the swap prompt, the generic prompt or neither. The shown prompt follows its
 * target through one listener, on the interaction text or on the interaction progress.
 * Subscriptions to the player begin in OnPostAttachment and end in Unlisten, which also runs on
 * destruction.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>The interaction prompt: the looked-at object's text, or for equipment that could replace the held item, a swap prompt that fills while the use is held.</summary>
public class UI_PlayerInteraction : UserInterfaceBehaviour
{
    private static readonly int s_Show = Animator.StringToHash("Show");

    [SerializeField] private Animator? m_GenericInteractionAnimator;
    [SerializeField] private Animator? m_EquipmentInteractionAnimator;
    [SerializeField] private Text? m_GenericText;
    [SerializeField] private string m_HolsterContainerName = "Holster";
    [SerializeField] private Image? m_SwapIcon;
    [SerializeField] private Image? m_EquippedItemImg;
    [SerializeField] private Image? m_GroundItemImg;

    [NonSerialized] private ItemContainer? m_HolsterContainer;
    [NonSerialized] private RaycastInfo? m_RaycastData;
    [NonSerialized] private bool m_SwapUIEnabled;
    /// <summary>
    /// At most one of m_TextSource and m_ProgressSource is set, according to which prompt is shown;
    /// StopFollowing clears both before a new target is taken.
    /// </summary>
    [NonSerialized] private InteractiveObject? m_TextSource;
    [NonSerialized] private ItemPickup? m_ProgressSource;
    [NonSerialized] private Player? m_Listened;
    /// <summary>
    /// The handlers are stored because two of them do more than name a method: a lambda written
    /// again at removal would be a different delegate and would not match the one added.
    /// </summary>
    [NonSerialized] private readonly Action<RaycastInfo?> m_OnRaycast;
    [NonSerialized] private readonly Action<Item?> m_OnEquipped;
    [NonSerialized] private readonly Action<string> m_OnText;
    [NonSerialized] private readonly Action<float> m_OnProgress;

    public UI_PlayerInteraction()
    {
        m_OnRaycast = OnRaycastChanged;
        // The equipped item decides whether a pickup is swappable, so the current raycast result
        // is judged again when it changes.
        m_OnEquipped = _ => OnRaycastChanged(m_Listened?.RaycastInfo.Val);
        m_OnText = text => { if (m_GenericText is not null) m_GenericText.Content = text; };
        // Progress below 0.1 shows nothing, so a short tap does not flash the icon. Above that the
        // fill is doubled and capped: 0.25 shows 0.5, and 0.5 or more shows a full icon.
        m_OnProgress = progress => { if (m_SwapIcon is not null) m_SwapIcon.FillAmount = progress < 0.1f ? 0f : MathF.Min(progress * 2f, 1f); };
    }

    public Animator? GenericInteractionAnimator { get => m_GenericInteractionAnimator; set => m_GenericInteractionAnimator = value; }
    public Animator? EquipmentInteractionAnimator { get => m_EquipmentInteractionAnimator; set => m_EquipmentInteractionAnimator = value; }
    public Text? GenericText { get => m_GenericText; set => m_GenericText = value; }
    public Image? SwapIcon { get => m_SwapIcon; set => m_SwapIcon = value; }
    public Image? EquippedItemImg { get => m_EquippedItemImg; set => m_EquippedItemImg = value; }
    public Image? GroundItemImg { get => m_GroundItemImg; set => m_GroundItemImg = value; }
    public bool SwapUIEnabled => m_SwapUIEnabled;

    /// <summary>Whether the generic prompt is shown; follows its animator's "Show".</summary>
    public bool GenericShown { get; private set; }

    public override void OnPostAttachment()
    {
        // Detaches first, so that a repeated attachment does not leave a second set of listeners
        // or one on an earlier player.
        Unlisten();
        if (Player is not { } player) return;
        m_Listened = player;
        player.RaycastInfo.AddChangeListener(m_OnRaycast);
        player.EquippedItem.AddChangeListener(m_OnEquipped);
        m_HolsterContainer = PlayerStorage?.GetContainerWithName(m_HolsterContainerName);
    }

    protected override void OnDestroy() => Unlisten();

    private void Unlisten()
    {
        StopFollowing();
        if (m_Listened is { } player)
        {
            player.RaycastInfo.RemoveChangeListener(m_OnRaycast);
            player.EquippedItem.RemoveChangeListener(m_OnEquipped);
        }
        m_Listened = null;
    }

    private void StopFollowing()
    {
        // The reference can stay non-null after the engine object is destroyed, so it is tested
        // for being alive before its listeners are touched.
        if (m_TextSource is { } text && EngineObject.IsAlive(text)) text.InteractionText.RemoveChangeListener(m_OnText);
        if (m_ProgressSource is { } pickup && EngineObject.IsAlive(pickup)) pickup.InteractionProgress.RemoveChangeListener(m_OnProgress);
        m_TextSource = null;
        m_ProgressSource = null;
    }

    // Without an animator the prompt's own object is switched instead.
    private void SetGeneric(bool show)
    {
        GenericShown = show;
        if (m_GenericInteractionAnimator is not null) m_GenericInteractionAnimator.SetBool(s_Show, show);
        else m_GenericText?.GameObject.SetActive(show);
    }

    private void SetSwap(bool show)
    {
        m_SwapUIEnabled = show;
        // Without an animator the icon's parent is switched, which takes the rest of the prompt
        // under it along; an icon with no parent is switched itself.
        if (m_EquipmentInteractionAnimator is not null) m_EquipmentInteractionAnimator.SetBool(s_Show, show);
        else (m_SwapIcon?.Transform.Parent ?? m_SwapIcon?.Transform)?.GameObject.SetActive(show);
    }

    private void OnRaycastChanged(RaycastInfo? info)
    {
        // A gone object (a picked-up item) just loses its listeners.
        StopFollowing();
        m_RaycastData = info;
        if (info is { IsInteractive: true, InteractiveObject: { } target } && EngineObject.IsAlive(target))
        {
            // The swap test comes first because a pickup is also an interactive object and would
            // otherwise get the generic prompt.
            if (target is ItemPickup pickup && IsSwappable(pickup))
            {
                ShowSwap(pickup);
                return;
            }
            if (m_SwapUIEnabled) HideSwap();
            SetGeneric(true);
            // Shows the present text at once; the listener added next covers later changes.
            m_OnText(target.InteractionText.Val);
            target.InteractionText.AddChangeListener(m_OnText);
            m_TextSource = target;
            return;
        }
        SetGeneric(false);
        HideSwap();
    }

    /// <summary>
    /// Needs an item in hand and a holster that accepts the pickup. With empty hands, or when no
    /// holster container was found, the pickup gets the generic prompt.
    /// </summary>
    private bool IsSwappable(ItemPickup pickup) =>
        m_Listened?.EquippedItem.Val is not null && m_HolsterContainer is { } holster && holster.AllowsItem(pickup.ItemInstance);

    /// <summary>
    /// Relies on OnRaycastChanged having called StopFollowing, since m_ProgressSource is
    /// overwritten here and an earlier listener could no longer be removed.
    /// </summary>
    private void ShowSwap(ItemPickup pickup)
    {
        pickup.InteractionProgress.AddChangeListener(m_OnProgress);
        m_ProgressSource = pickup;
        // Clears the fill left by an earlier pickup until this one reports progress.
        if (m_SwapIcon is not null) m_SwapIcon.FillAmount = 0f;
        if (m_EquippedItemImg is not null) m_EquippedItemImg.Sprite = m_Listened?.EquippedItem.Val?.Info?.Icon;
        if (m_GroundItemImg is not null) m_GroundItemImg.Sprite = pickup.ItemInstance?.Info?.Icon;
        SetGeneric(false);
        SetSwap(true);
    }

    private void HideSwap() => SetSwap(false);
}
