/*
 * Starts, stops and pauses audio on sources the caller passes in, and keeps the records that the
 * manager's frame update works off. One-shot sounds are counted per clip by a list of volumes and
 * a due time, one-shot music is tracked by its source, and looping audio gets an entry in the
 * Sounds or Music list. For loops this code sets state and target volumes; the fades move, and
 * finished entries leave, in the manager's Update, which is why the play methods call
 * EnsureCreated first.
 */
using Drel.Sound.Model;
using Engine.Audio;
using Engine.Core;

namespace Drel.Sound;

public sealed partial class SoundManager
{
    private const string PersistedPrefix = "PersistedBySoundManager-";

    public static void PlayOneShotSound(AudioSource source, AudioClip clip) => PlayOneShotSound(source, clip, 1f);

    /// <summary>
    /// Plays a copy of the clip unless <see cref="MaxDuplicateAudioClips"/> copies still play; overlapping copies of a
    /// loud clip get quieter, so a burst of one sound does not clip.
    /// </summary>
    public static void PlayOneShotSound(AudioSource source, AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        var s = State;
        EnsureCreated(s);
        if (!s.SoundsOneShot.TryGetValue(clip, out var volumes))
        {
            volumes = new List<float>(s.MaxDuplicateAudioClips);
            s.SoundsOneShot.Add(clip, volumes);
        }
        if (volumes.Count >= s.MaxDuplicateAudioClips) return;

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < volumes.Count; i++)
        {
            if (volumes[i] < min) min = volumes[i];
            if (volumes[i] > max) max = volumes[i];
        }
        // The first copy finds no volumes, so max is still float.MinValue and it plays at
        // SoundVolume * volumeScale. With both at 1, the next copies get (1 + 1) / 3 = 0.67, (1 +
        // 0.67) / 4 = 0.42 and (1 + 0.42) / 5 = 0.28; with a limit of 4, a fifth is dropped while
        // these still count.
        float volume = max <= 0.5f
            ? s.SoundVolume * volumeScale
            : (max + min) / (volumes.Count + 2) * s.SoundVolume;

        volumes.Add(volume);
        source.PlayOneShot(clip, volume);
        // ReleaseFinishedOneShots finds the list entry by this exact float, so the volume kept
        // here must be the one just added to volumes.
        s.PendingOneShots.Add(new SoundManagerState.PendingOneShot
        {
            Clip = clip,
            Volume = volume,
            DueTime = Engine.Core.World.Current.Time.FrameTime + clip.Length,
        });
    }

    public static void PlayOneShotMusic(AudioSource source, AudioClip clip) => PlayOneShotMusic(source, clip, 1f);

    public static void PlayOneShotMusic(AudioSource source, AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        var s = State;
        EnsureCreated(s);
        // Taken out before it is added again, so a source that plays several one-shots is listed
        // once.
        s.MusicOneShot.Remove(source);
        source.PlayOneShot(clip, s.MusicVolume * volumeScale);
        s.MusicOneShot.Add(source);
    }

    public static void PlayLoopingSound(AudioSource source) => PlayLoopingSound(source, 1f, 1f);

    /// <summary>Fades a looping sound in over <paramref name="fadeSeconds"/>; other looping sounds go on.</summary>
    public static void PlayLoopingSound(AudioSource source, float volumeScale, float fadeSeconds)
    {
        var s = State;
        EnsureCreated(s);
        PlayLooping(s, s.Sounds, source, volumeScale, fadeSeconds, persist: false, stopAll: false, isMusic: false);
        // Play has set the target to the bare volumeScale; this pass multiplies in the global
        // volume, so 0.8 at SoundVolume 0.5 fades towards 0.4.
        UpdateSounds(s);
    }

    public static void PlayLoopingMusic(AudioSource source) => PlayLoopingMusic(source, 1f, 1f, false);

    /// <summary>Fades the music in while every other music fades out; persisted music survives scene loads.</summary>
    public static void PlayLoopingMusic(AudioSource source, float volumeScale, float fadeSeconds, bool persist)
    {
        var s = State;
        EnsureCreated(s);
        PlayLooping(s, s.Music, source, volumeScale, fadeSeconds, persist, stopAll: true, isMusic: true);
        UpdateMusic(s);
    }

    private static void PlayLooping(SoundManagerState s, List<LoopingAudioSource> list, AudioSource source,
        float volumeScale, float fadeSeconds, bool persist, bool stopAll, bool isMusic)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Runs backwards because entries are removed on the way. Dropping the source's old entry
        // keeps two fades from writing to the same volume.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var entry = list[i];
            if (ReferenceEquals(entry.AudioSource, source)) list.RemoveAt(i);
            if (stopAll) entry.Stop();
        }

        source.GameObject.SetActive(true);
        // The constructor silences and stops the source, so one that is already playing restarts
        // from volume 0. The same fadeSeconds serves the fade-in and a later fade-out.
        var looping = new LoopingAudioSource(source, fadeSeconds, fadeSeconds);
        looping.Play(volumeScale, isMusic);
        looping.Tag = s.PersistTag;
        list.Add(looping);

        if (!persist) return;
        var go = source.GameObject;
        // "Theme" with instance id 42 becomes "PersistedBySoundManager-Theme-42"; the prefix test
        // keeps a replay from wrapping the name again.
        if (!go.Name.StartsWith(PersistedPrefix, StringComparison.Ordinal))
            go.Name = PersistedPrefix + go.Name + "-" + go.InstanceId;
        // Detached first, so the object no longer hangs under a parent that belongs to the scene.
        go.Transform.SetParent(null);
        DontDestroyOnLoad(go);
        looping.Persist = true;
        s.PersistedSounds.Add(looping);
    }

    public static void StopLoopingSound(AudioSource source) => StopLooping(State.Sounds, source);

    public static void StopLoopingMusic(AudioSource source) => StopLooping(State.Music, source);

    /// <summary>
    /// A tracked source fades out and its entry stays listed until Update finds it finished; a
    /// source without an entry is stopped at once.
    /// </summary>
    private static void StopLooping(List<LoopingAudioSource> list, AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].AudioSource, source)) continue;
            list[i].Stop();
            return;
        }
        source.Stop();
    }

    public static void StopAll()
    {
        StopAllLoopingSounds();
        StopNonLoopingSounds();
    }

    public static void StopAllLoopingSounds()
    {
        var s = State;
        foreach (var entry in s.Sounds) entry.Stop();
        foreach (var entry in s.Music) entry.Stop();
    }

    /// <summary>
    /// Reaches the sources in MusicOneShot; one-shot sounds are recorded by clip, without their
    /// source.
    /// </summary>
    public static void StopNonLoopingSounds()
    {
        foreach (var source in State.MusicOneShot)
            if (source != null) source.Stop();
    }

    /// <summary>
    /// A paused entry reports itself unfinished in Update, so it keeps its place in the list and
    /// its fade position until it is resumed.
    /// </summary>
    public static void PauseAll()
    {
        var s = State;
        foreach (var entry in s.Sounds) entry.Pause();
        foreach (var entry in s.Music) entry.Pause();
    }

    public static void ResumeAll()
    {
        var s = State;
        foreach (var entry in s.Sounds) entry.Resume();
        foreach (var entry in s.Music) entry.Resume();
    }

    private static void UpdateSounds(SoundManagerState s)
    {
        foreach (var entry in s.Sounds) entry.TargetVolume = entry.OriginalTargetVolume * s.SoundVolume;
    }

    /// <summary>
    /// Stopping entries are left alone: their target must stay 0, or the fade would not reach the
    /// silence that ends them.
    /// </summary>
    private static void UpdateMusic(SoundManagerState s)
    {
        foreach (var entry in s.Music)
            if (!entry.Stopping) entry.TargetVolume = entry.OriginalTargetVolume * s.MusicVolume;
        foreach (var source in s.MusicOneShot)
            if (source != null) source.Volume = s.MusicVolume;
    }
}
