/*
 * Shows how many heals the player carries and raises a hint while health is low. OnPostAttachment
 * drops earlier subscriptions, looks up the heals container by name, and fills both displays once
 * before relying on events. Container changes and the end of a heal recount the items, and health
 * changes drive the hint's alpha.
 */
using Engine.Serialization;
using Engine.UI;
using Quorvel.Items;

namespace Quorvel.UserInterface;

/// <summary>The count of heals the player carries and a hint that shows while health is low.</summary>
public class UI_HealsInfo : UserInterfaceBehaviour
{
    [SerializeField] private Text? m_HealsAmountText;
    [SerializeField] private string m_HealsContainerName = "Heals Pouch";
    [SerializeField] private float m_LowHealthThreshold;
    [SerializeField] private CanvasGroup? m_HealCanvas;

    [NonSerialized] private ItemContainer? m_HealsContainer;
    [NonSerialized] private Player? m_Listened;
    /// <summary>
    /// The listener delegates are built once in the constructor, so Unlisten removes the same
    /// instances that were added.
    /// </summary>
    [NonSerialized] private readonly Action<ItemSlot> m_OnContainerChanged;
    [NonSerialized] private readonly Action<float> m_OnHealthChanged;

    public UI_HealsInfo()
    {
        m_OnContainerChanged = _ => UpdateCount();
        m_OnHealthChanged = OnHealthChanged;
    }

    public Text? HealsAmountText { get => m_HealsAmountText; set => m_HealsAmountText = value; }
    /// <summary>
    /// The name is looked up in OnPostAttachment, so a change made later counts from the next
    /// attachment.
    /// </summary>
    public string HealsContainerName { get => m_HealsContainerName; set => m_HealsContainerName = value ?? string.Empty; }
    public float LowHealthThreshold { get => m_LowHealthThreshold; set => m_LowHealthThreshold = value; }
    public CanvasGroup? HealCanvas { get => m_HealCanvas; set => m_HealCanvas = value; }

    public override void OnPostAttachment()
    {
        Unlisten();
        var player = Player;
        if (player is null) return;
        // Set before the first call to OnHealthChanged, which returns early without a listened
        // player.
        m_Listened = player;
        m_HealsContainer = PlayerStorage?.GetContainerWithName(m_HealsContainerName);
        UpdateCount();
        m_HealsContainer?.Changed.AddListener(m_OnContainerChanged);
        player.Healing.AddStopListener(UpdateCount);
        player.Health.AddChangeListener(m_OnHealthChanged);
        OnHealthChanged(player.Health.Val);
    }

    protected override void OnDestroy() => Unlisten();

    private void Unlisten()
    {
        m_HealsContainer?.Changed.RemoveListener(m_OnContainerChanged);
        if (m_Listened is { } player)
        {
            player.Healing.RemoveStopListener(UpdateCount);
            player.Health.RemoveChangeListener(m_OnHealthChanged);
        }
        m_Listened = null;
    }

    /// <summary>
    /// Adds up stack sizes rather than slots: stacks of 3 and 2 show "x 5". A missing container
    /// shows "x 0".
    /// </summary>
    private void UpdateCount()
    {
        if (m_HealsAmountText is null) return;
        int count = 0;
        if (m_HealsContainer is { } container)
            foreach (var slot in container)
                if (slot.Item is { } item) count += item.CurrentStackSize;
        m_HealsAmountText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x {0}", count);
    }

    /// <summary>
    /// Compares the reported health with the threshold but takes death from the player's current
    /// value. With a threshold of 30, a health of 25 shows the hint, 30 hides it because the
    /// comparison is strict, and 0 hides it although it is below the threshold.
    /// </summary>
    private void OnHealthChanged(float health)
    {
        if (m_HealCanvas is null || m_Listened is not { } player) return;
        float current = player.Health.Val;
        if (current != 0f && health < m_LowHealthThreshold) m_HealCanvas.Alpha = 1f;
        else if (current == 0f) m_HealCanvas.Alpha = 0f;
        else if (m_HealCanvas.GameObject.ActiveInHierarchy) m_HealCanvas.Alpha = 0f;
    }
}
