/*
 * Keeps a panel's visible and interactable flags in step with its animator and canvas group. Awake
 * sets the animator speeds and picks the starting state; later changes go through TryShow, which
 * also tells listeners and plays the sounds.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Quorvel.UserInterface;

/// <summary>A HUD panel shown and hidden through its animator's "Show" and "Hide" states, with an optional sound.</summary>
public class Panel : Behaviour
{
    public readonly Message<bool> VisibilityChanged = new();

    [SerializeField] private bool m_ShowOnCreate;
    [SerializeField] private CanvasGroup? m_CanvasGroup;
    [SerializeField] private Animator? m_Animator;
    [SerializeField] private float m_DefaultSpeed = 1f;
    [SerializeField] private float m_ShowSpeed = 1f;
    [SerializeField] private float m_HideSpeed = 1f;
    [SerializeField] private float m_RefreshSpeed = 1f;
    [SerializeField] private AudioClip? m_ShowSound;
    [SerializeField] private SoundPlayer m_ShowAudio = new();
    [SerializeField] private float m_ShowSoundVolume = 0.5f;

    public bool IsVisible { get; private set; }

    public bool IsInteractable { get; private set; }

    protected override void Awake()
    {
        if (m_Animator is not null)
        {
            m_Animator.SetFloat("Default Speed", m_DefaultSpeed);
            m_Animator.SetFloat("Show Speed", m_ShowSpeed);
            m_Animator.SetFloat("Hide Speed", m_HideSpeed);
            m_Animator.SetFloat("Refresh Speed", m_RefreshSpeed);
        }
        // IsVisible is still false here, so TryShow(true) is not turned away as a repeat.
        if (m_ShowOnCreate) TryShow(true);
        else TryEnableDefaultMode();
    }

    public void TryShow(bool show)
    {
        // A repeated request stops here, so trigger, message and sounds come once per change.
        if (IsVisible == show) return;
        m_Animator?.SetTrigger(show ? "Show" : "Hide");
        SetIsInteractable(show);
        IsVisible = show;
        // Sent after both flags are set, so a listener that reads them sees the new state.
        VisibilityChanged.Send(show);
        m_ShowAudio?.Play2D(ItemSelection.Method.RandomExcludeLast);
        if (show && m_ShowSound is not null) FrameworkServices.Current.Sound.Play2D(m_ShowSound, m_ShowSoundVolume);
    }

    public bool TryRefresh()
    {
        if (m_Animator is null) return false;
        m_Animator.SetTrigger("Refresh");
        return true;
    }

    public bool TryEnableDefaultMode()
    {
        // A normalized time of 1 jumps to the end of the hide state, so no closing animation is
        // seen. This path sends no VisibilityChanged.
        m_Animator?.Play("Hide", 0, 1f);
        SetIsInteractable(false);
        IsVisible = false;
        return true;
    }

    public void SetIsInteractable(bool value)
    {
        // The canvas group is optional; the flag below is set either way.
        if (m_CanvasGroup is not null) m_CanvasGroup.BlocksRaycasts = value;
        IsInteractable = value;
    }
}
