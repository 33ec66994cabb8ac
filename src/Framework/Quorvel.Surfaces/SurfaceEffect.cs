/*
 * Plays one surface effect: a sound through an audio source of its own, together with the particle
 * systems found under a child copy of the visual. SurfaceManager calls Init on a template, makes a
 * pool from it, and calls Play on the objects the pool hands out. Init has to come before Play,
 * which otherwise only logs an error.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Quorvel.Surfaces;

/// <summary>A pooled effect object: its own 3D audio source and the particle systems of its visual copy.</summary>
public class SurfaceEffect : Behaviour
{
    internal const string NotInitialized = "Trying to play a surface effect, but it's not initialized!";

    [SerializeField] private SoundPlayer? m_Audio;
    [SerializeField] private List<ParticleSystem> m_Particles = new();
    [SerializeField] private AudioSource? m_AudioSource;
    [SerializeField] private bool m_Initialized;
    [SerializeField] private bool m_SpatializeAudio;

    public bool Initialized => m_Initialized;

    public IReadOnlyList<ParticleSystem> Particles => m_Particles;

    public AudioSource? AudioSource => m_AudioSource;

    public void Init(SoundPlayer? audioEffect, GameObject? visualEffect, bool spatializeAudio)
    {
        // A second call changes nothing, so an object gets neither a second audio source nor a
        // second visual.
        if (m_Initialized) return;
        m_Audio = audioEffect;
        m_SpatializeAudio = spatializeAudio;
        m_AudioSource = GameObject.AddComponent<AudioSource>();
        ConfigureSource();
        if (visualEffect is not null)
        {
            var visual = EngineObject.Instantiate(visualEffect, Transform.Position, Transform.Rotation, Transform);
            visual.GetComponentsInChildren(true, m_Particles);
        }
        m_Initialized = true;
    }

    public void Play(float audioVolume)
    {
        if (!m_Initialized)
        {
            FrameworkServices.Current.Log.Error(NotInitialized);
            return;
        }
        // Sound and particles are independent: without a sound the particles still play, and an
        // empty particle list leaves just the sound.
        m_Audio?.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, audioVolume);
        for (int i = 0; i < m_Particles.Count; i++) m_Particles[i].Play();
    }

    // Copies carry the reference to their own source but not its settings, so each copy sets them up again.
    protected override void Awake()
    {
        // Does nothing on a fresh template, whose flag is still false until Init has run.
        if (m_Initialized) ConfigureSource();
    }

    private void ConfigureSource()
    {
        if (m_AudioSource is null) return;
        m_AudioSource.PlayOnAwake = false;
        m_AudioSource.SpatialBlend = 1f;
        m_AudioSource.Spread = 10f;
        m_AudioSource.RolloffMode = AudioRolloffMode.Linear;
        m_AudioSource.Spatialize = m_SpatializeAudio;
    }
}
