/*
 * Creates the manager component, holds the global settings and does the upkeep per frame and per
 * scene load. The component's Update retires one-shot volumes whose time has passed, advances the
 * looping fades and drops what has finished. A non-additive scene load clears the old scene's
 * entries and raises PersistTag, by which persisted music that ends later is recognised and its
 * object destroyed. The lists and settings live in SoundManagerState, shared with the play and
 * stop methods; destroying the component resets the lists.
 */
using Drel.Sound.Model;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Scenes;

namespace Drel.Sound;

/// <summary>
/// The global manager of audio playback: limits overlapping copies of one clip, fades looping music and sounds,
/// applies the global volumes and pauses on focus loss. Its state is global (per running world); its component,
/// created by <see cref="Init"/> or on first play, advances the fades each frame on scaled time.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    private Engine.Core.World? _world;

    private static SoundManagerState State => SoundManagerState.Current;

    public static IReadOnlyList<LoopingAudioSource> Music => State.Music;

    public static IReadOnlyList<AudioSource> MusicOneShot => State.MusicOneShot;

    public static IReadOnlyList<LoopingAudioSource> Sounds => State.Sounds;

    public static IReadOnlyCollection<LoopingAudioSource> PersistedSounds => State.PersistedSounds;

    /// <summary>The volumes of a clip's one-shot copies still counted as playing (empty when none).</summary>
    public static IReadOnlyList<float> GetOneShotVolumes(AudioClip clip) =>
        State.SoundsOneShot.TryGetValue(clip, out var list) ? list : Array.Empty<float>();

    /// <summary>The manager component, or null before it is created.</summary>
    public static SoundManager? Instance => State.Instance;

    public static int PersistTag => State.PersistTag;

    public static int MaxDuplicateAudioClips
    {
        get => State.MaxDuplicateAudioClips;
        set => State.MaxDuplicateAudioClips = value;
    }

    public static bool StopSoundsOnLevelLoad
    {
        get => State.StopSoundsOnLevelLoad;
        set => State.StopSoundsOnLevelLoad = value;
    }

    public static bool PauseSoundsOnAppPause
    {
        get => State.PauseSoundsOnAppPause;
        set => State.PauseSoundsOnAppPause = value;
    }

    public static float SoundVolume
    {
        get => State.SoundVolume;
        set
        {
            var s = State;
            // A nearly equal value is ignored and not stored. Otherwise the looping sounds get new
            // targets, which an already completed fade adopts at its next Update; one-shots
            // already playing keep the volume they started with.
            if (Mathf.Approximately(value, s.SoundVolume)) return;
            s.SoundVolume = value;
            UpdateSounds(s);
        }
    }

    public static float MusicVolume
    {
        get => State.MusicVolume;
        set
        {
            var s = State;
            // Unlike the sound volume, a change here also reaches running one-shots, through the
            // sources listed in MusicOneShot.
            if (Mathf.Approximately(value, s.MusicVolume)) return;
            s.MusicVolume = value;
            UpdateMusic(s);
        }
    }

    /// <summary>Creates the manager on the given root (a hidden object of its own when null) and returns it.</summary>
    public static SoundManager Init(GameObject? soundManagerRoot)
    {
        var s = State;
        // Read only while a component is being created. With a manager already in place, the new
        // root is merely stored and the existing component is returned where it is.
        s.SoundManagerInitedRoot = soundManagerRoot;
        return EnsureCreated(s);
    }

    private static SoundManager EnsureCreated(SoundManagerState s)
    {
        // The flag stays false until Reset, so one component serves all calls until it is
        // destroyed.
        if (s.NeedsInitialize)
        {
            s.NeedsInitialize = false;
            var carrier = s.SoundManagerInitedRoot;
            if (carrier == null)
            {
                carrier = new GameObject("SoundManager");
                DontDestroyOnLoad(carrier);
            }
            s.Root = carrier;
            s.Instance = carrier.AddComponent<SoundManager>();
        }
        return s.Instance!;
    }

    protected override void Start()
    {
        // Kept so that OnDestroy unsubscribes from this same world even if another is current by
        // then; it stays null if Start never ran.
        _world = Engine.Core.World.Current;
        _world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Update()
    {
        var s = State;
        // Arms OnSceneLoaded, which clears the flag: two loads with no frame between them raise
        // PersistTag once.
        s.Updated = true;
        float dt = Time.DeltaTime;
        ReleaseFinishedOneShots(s);

        var sounds = s.Sounds;
        for (int i = sounds.Count - 1; i >= 0; i--)
            if (sounds[i].Update(dt)) sounds.RemoveAt(i);

        var music = s.Music;
        for (int i = music.Count - 1; i >= 0; i--)
        {
            var entry = music[i];
            // Must come before the entry's own Update: a paused entry whose source was destroyed
            // would report itself unfinished and stay, and the code below reads the source's
            // object.
            if (entry.AudioSource == null)
            {
                music.RemoveAt(i);
                continue;
            }
            if (!entry.Update(dt)) continue;
            // A music entry started at tag 0 that ends when PersistTag is 1 has outlived its scene
            // by being persisted, so its object is destroyed with it. With equal tags only the
            // entry goes and the object stays.
            if (entry.Tag != s.PersistTag)
            {
                Log.Warning("Destroying persisted audio from previous scene: " + entry.AudioSource.GameObject.Name);
                Destroy(entry.AudioSource.GameObject);
            }
            music.RemoveAt(i);
        }

        var oneShots = s.MusicOneShot;
        for (int i = oneShots.Count - 1; i >= 0; i--)
            if (oneShots[i] == null || !oneShots[i].IsPlaying) oneShots.RemoveAt(i);
    }

    /// <summary>
    /// Frees a clip's slots by elapsed time, not by asking the source: a 1.5 s clip started at 10
    /// stops counting in the first frame at 11.5 or later. Equal volumes are interchangeable, so it
    /// does not matter which one Remove takes. The emptied list stays under its clip for the next
    /// copy.
    /// </summary>
    private static void ReleaseFinishedOneShots(SoundManagerState s)
    {
        var pending = s.PendingOneShots;
        double now = Engine.Core.World.Current.Time.FrameTime;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (now < p.DueTime) continue;
            if (s.SoundsOneShot.TryGetValue(p.Clip, out var volumes)) volumes.Remove(p.Volume);
            pending.RemoveAt(i);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!State.PauseSoundsOnAppPause) return;
        if (hasFocus) ResumeAll();
        else PauseAll();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive) return;
        var s = State;
        if (!s.Updated || !s.StopSoundsOnLevelLoad) return;
        s.Updated = false;
        s.PersistTag++;
        Log.Warning("Reloaded level, new sound manager persist tag: {0}", s.PersistTag);
        StopNonLoopingSounds();
        DropUnpersisted(s.Sounds);
        DropUnpersisted(s.Music);
        s.SoundsOneShot.Clear();
        // Cleared together with the volumes: a leftover record could later remove an equal volume
        // that a new copy had added.
        s.PendingOneShots.Clear();
        // Persisted objects that are not playing have just lost their list entries, so Update
        // would not get to destroy them; it is done here. Those still playing stay listed and are
        // handled when they end.
        foreach (var entry in s.PersistedSounds)
        {
            var source = entry.AudioSource;
            if (source != null && !source.IsPlaying) Destroy(source.GameObject);
        }
        s.PersistedSounds.Clear();
    }

    /// <summary>
    /// Forgets entries without stopping their sources; what remains is persisted and still playing.
    /// </summary>
    private static void DropUnpersisted(List<LoopingAudioSource> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (!entry.Persist || entry.AudioSource == null || !entry.AudioSource.IsPlaying) list.RemoveAt(i);
        }
    }

    protected override void OnDestroy()
    {
        if (_world is not null) _world.Scenes.SceneLoaded -= OnSceneLoaded;
        // The identity test keeps another component of this type from wiping the state of the
        // registered one.
        var s = State;
        // A new Init, after the main scene is reloaded, starts from scratch.
        if (ReferenceEquals(s.Instance, this)) s.Reset();
    }
}
