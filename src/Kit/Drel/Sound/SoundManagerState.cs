using Drel.Sound.Model;
using Engine.Audio;
using Engine.Core;

namespace Drel.Sound;

/// <summary>
/// What the sound manager keeps between calls. One per world rather than per process, so that every test host gets
/// its own manager; the game runs one world, where this is the same as process-wide state.
/// </summary>
internal sealed class SoundManagerState
{
    public readonly List<LoopingAudioSource> Music = new();
    // Room made with the state: the first music one-shot (a level's win) adds no array in its frame.
    public readonly List<AudioSource> MusicOneShot = new(4);
    public readonly List<LoopingAudioSource> Sounds = new();
    public readonly HashSet<LoopingAudioSource> PersistedSounds = new();
    public readonly Dictionary<AudioClip, List<float>> SoundsOneShot = new();

    // Copies whose volume leaves their clip's list once their length has passed on the scaled clock.
    public readonly List<PendingOneShot> PendingOneShots = new();

    public int PersistTag;
    public bool NeedsInitialize = true;
    public GameObject? Root;
    public SoundManager? Instance;
    public float SoundVolume = 1f;
    public float MusicVolume = 1f;
    public bool Updated;
    public bool PauseSoundsOnAppPause = true;
    public GameObject? SoundManagerInitedRoot;
    public int MaxDuplicateAudioClips = 4;
    public bool StopSoundsOnLevelLoad = true;

    public static SoundManagerState Current => Engine.Core.World.Current.GetOrAddService(static _ => new SoundManagerState());

    /// <summary>Back to the state of a process that never created a manager; the volumes and switches stay.</summary>
    public void Reset()
    {
        Root = null;
        Instance = null;
        SoundManagerInitedRoot = null;
        NeedsInitialize = true;
        PersistTag = 0;
        Music.Clear();
        MusicOneShot.Clear();
        Sounds.Clear();
        PersistedSounds.Clear();
        SoundsOneShot.Clear();
        PendingOneShots.Clear();
    }

    public struct PendingOneShot
    {
        public AudioClip Clip;
        public float Volume;
        public double DueTime;
    }
}
