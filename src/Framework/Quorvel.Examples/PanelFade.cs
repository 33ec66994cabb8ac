/*
 * Mirrors a panel's visibility into a canvas group's alpha by listening to VisibilityChanged from
 * Start until OnDestroy.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Quorvel.UserInterface;

namespace Quorvel.Examples;

/// <summary>Shows a panel that has no animator by its canvas group's alpha: 1 while the panel is visible, 0 otherwise.</summary>
public class PanelFade : Behaviour
{
    [SerializeField] private Panel? m_Panel;
    [SerializeField] private CanvasGroup? m_CanvasGroup;

    /// <summary>
    /// Held in a field so that adding and removing the listener use the same delegate.
    /// </summary>
    [NonSerialized] private readonly Action<bool> m_OnVisibility;

    public PanelFade() => m_OnVisibility = Apply;

    public Panel? Panel { get => m_Panel; set => m_Panel = value; }
    public CanvasGroup? CanvasGroup { get => m_CanvasGroup; set => m_CanvasGroup = value; }

    protected override void Start()
    {
        if (m_Panel is null) return;
        m_Panel.VisibilityChanged.AddListener(m_OnVisibility);
        // Sets the alpha for the state the panel is already in, without waiting for its next
        // change.
        Apply(m_Panel.IsVisible);
    }

    protected override void OnDestroy() => m_Panel?.VisibilityChanged.RemoveListener(m_OnVisibility);

    private void Apply(bool visible)
    {
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = visible ? 1f : 0f;
    }
}
