using Engine.Core;
using Engine.Serialization;

namespace Quorvel;

/// <summary>Something in the world the player can look at and use: its text, hold progress, sounds and a scene-wired event.</summary>
public class InteractiveObject : Behaviour
{
    [Serializable]
    public class InteractionAudio
    {
        public SoundPlayer RaycastStartAudio = new();
        public SoundPlayer RaycastEndAudio = new();
        public SoundPlayer InteractionStartAudio = new();
        public SoundPlayer InteractionEndAudio = new();
    }

    /// <summary>Seconds the current interaction has been held.</summary>
    public readonly Value<float> InteractionProgress = new(0f);

    public readonly Value<string> InteractionText = new(string.Empty);

    [SerializeField] private bool m_InteractionEnabled = true;
    [SerializeField] private string m_InteractionText = string.Empty;
    [SerializeField] private InteractionAudio m_InteractionAudio = new();
    [SerializeField] private SceneEvent m_InteractionEvent = new();

    [NonSerialized] private float m_InteractStart;

    public bool InteractionEnabled
    {
        get => m_InteractionEnabled;
        set => m_InteractionEnabled = value;
    }

    public InteractionAudio Audio => m_InteractionAudio;

    /// <summary>Raised when an interaction starts.</summary>
    public SceneEvent InteractionEvent => m_InteractionEvent;

    /// <summary>The text as set up, before the object made it its own.</summary>
    public string SetUpText
    {
        get => m_InteractionText;
        set => m_InteractionText = value ?? string.Empty;
    }

    protected static float Now => GameClock.Engine.GameTime;

    protected override void Awake() => OnCreated();

    public virtual void OnRaycastStart(Humanoid humanoid) => m_InteractionAudio.RaycastStartAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);

    public virtual void OnRaycastUpdate(Humanoid humanoid) { }

    public virtual void OnRaycastEnd(Humanoid humanoid) => m_InteractionAudio.RaycastEndAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);

    public virtual void OnInteractionStart(Humanoid humanoid)
    {
        m_InteractionEvent.Invoke();
        m_InteractionAudio.InteractionStartAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);
        m_InteractStart = Now;
    }

    public virtual void OnInteractionUpdate(Humanoid humanoid) => InteractionProgress.Set(Now - m_InteractStart);

    public virtual void OnInteractionEnd(Humanoid humanoid)
    {
        InteractionProgress.Set(0f);
        m_InteractionAudio.InteractionEndAudio.Play2D(ItemSelection.Method.RandomExcludeLast, 1f);
    }

    /// <summary>The creation step: the shown text starts as the text set up.</summary>
    protected virtual void OnCreated() => InteractionText.Set(m_InteractionText);
}
