/*
 * Play sends a clip with a StreamPath to PlayMusic and any other to PlaySound, then applies the
 * mix settings and start position to the voice it got. A sound voice borrows an alias from a
 * per-clip pool and gives it back through ReturnAlias when stopped, so later plays reuse it. A
 * music voice owns its stream: Stop unloads it at once, and the next Update drops the voice from
 * the list. Dispose unloads what the pools and lists still hold, then closes the device if this
 * object opened it.
 */
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Audio.Backend;

/// <summary>
/// Plays voices on Raylib's audio device: in-memory clips as sounds with one alias per overlapping copy, streamed
/// clips as music streams fed every frame. Opens the device when created and closes it when disposed; without a
/// device every play is silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Holds failed loads too, as sounds with a FrameCount of 0, so a bad clip is not loaded again
    /// on each play.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Gets its entry together with the one in _sounds, which lets PlaySound index it without a
    /// check.
    /// </summary>
    private readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new();
    private readonly List<MusicVoice> _music = new();
    /// <summary>
    /// Keeps Dispose from closing a device that was already open when this object was made.
    /// </summary>
    private readonly bool _ownsDevice;

    public RaylibAudioBackend(bool openDevice = true)
    {
        if (openDevice && !Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = true;
        }
        if (!Raylib.IsAudioDeviceReady()) Log.Warning("No audio device: sound plays silently.");
    }

    public bool IsDeviceReady => Raylib.IsAudioDeviceReady();

    public IAudioVoice? Play(AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        if (!IsDeviceReady) return null;
        // Only a stream is told about looping; a sound repeats when its voice is told to Restart.
        IAudioVoice? voice = clip.StreamPath is not null ? PlayMusic(clip, loop) : PlaySound(clip);
        if (voice is null) return null;
        // A pooled alias still carries the volume, pitch and pan of its previous use, so they are
        // set on every play.
        voice.Apply(volume, pitch, pan);
        if (startTime > 0f) voice.Seek(startTime);
        return voice;
    }

    public void Update()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _music.Count - 1; i >= 0; i--)
        {
            var m = _music[i];
            if (m.Stopped) { _music.RemoveAt(i); continue; }
            Raylib.UpdateMusicStream(m.Music);
        }
    }

    // Raylib's pan runs from 1 (left) through 0.5 to 0 (right).
    internal static float ToRaylibPan(float pan) => 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f;

    private IAudioVoice? PlaySound(AudioClip clip)
    {
        if (clip.Samples is null) return null;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            _sounds[clip] = sound;
            _freeAliases[clip] = new Stack<Sound>();
        }
        if (sound.FrameCount == 0) return null;
        var free = _freeAliases[clip];
        // An alias shares the sample data of the loaded sound but has its own playback state,
        // which lets copies overlap.
        var alias = free.Count > 0 ? free.Pop() : Raylib.LoadSoundAlias(sound);
        Raylib.PlaySound(alias);
        return new SoundVoice(this, clip, alias);
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var samples = clip.Samples!;
        // Pinning stops the garbage collector from moving the array while native code reads it
        // through a raw pointer.
        var handle = GCHandle.Alloc(samples, GCHandleType.Pinned);
        try
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = (void*)handle.AddrOfPinnedObject(),
            };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        finally
        {
            handle.Free();
        }
    }

    private IAudioVoice? PlayMusic(AudioClip clip, bool loop)
    {
        var music = Raylib.LoadMusicStream(clip.StreamPath!);
        if (music.FrameCount == 0)
        {
            Log.Error("Audio clip '{0}' could not be streamed from {1}.", clip.Name, clip.StreamPath!);
            return null;
        }
        // Must come before the voice is made: Music is a struct, and the voice keeps its own copy.
        music.Looping = loop;
        Raylib.PlayMusicStream(music);
        var voice = new MusicVoice(music);
        _music.Add(voice);
        return voice;
    }

    private void ReturnAlias(AudioClip clip, Sound alias)
    {
        Raylib.StopSound(alias);
        // SoundVoice.Stop gets here once per voice; pushing an alias twice would hand it to two
        // voices.
        if (_freeAliases.TryGetValue(clip, out var free)) free.Push(alias);
    }

    public void Dispose()
    {
        foreach (var m in _music) m.Stop();
        _music.Clear();
        // Aliases go before the sounds whose sample data they share.
        foreach (var (_, free) in _freeAliases)
            while (free.Count > 0) Raylib.UnloadSoundAlias(free.Pop());
        foreach (var s in _sounds.Values)
            if (s.FrameCount > 0) Raylib.UnloadSound(s);
        _sounds.Clear();
        _freeAliases.Clear();
        // _ownsDevice is set even when opening failed, hence the second test.
        if (_ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    private sealed class SoundVoice(RaylibAudioBackend owner, AudioClip clip, Sound alias) : IAudioVoice
    {
        private bool _stopped;

        public void Apply(float volume, float pitch, float pan)
        {
            if (_stopped) return;
            Raylib.SetSoundVolume(alias, volume);
            // The sign is dropped and the result kept above zero: -1.5 plays at 1.5, and 0 at
            // 0.01.
            Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
            Raylib.SetSoundPan(alias, ToRaylibPan(pan));
        }

        public void Pause() { if (!_stopped) Raylib.PauseSound(alias); }
        public void Resume() { if (!_stopped) Raylib.ResumeSound(alias); }
        public void Restart() { if (!_stopped) { Raylib.StopSound(alias); Raylib.PlaySound(alias); } }

        // Sounds cannot start mid-way; a seek restarts only when asked for the beginning.
        public void Seek(float seconds) { if (seconds <= 0f) Restart(); }

        public void Stop()
        {
            if (_stopped) return;
            // From here the alias may serve another voice, so every method checks this flag first.
            _stopped = true;
            owner.ReturnAlias(clip, alias);
        }
    }

    private sealed class MusicVoice(Music music) : IAudioVoice
    {
        public Music Music = music;
        public bool Stopped;

        public void Apply(float volume, float pitch, float pan)
        {
            if (Stopped) return;
            Raylib.SetMusicVolume(Music, volume);
            Raylib.SetMusicPitch(Music, MathF.Max(0.01f, MathF.Abs(pitch)));
            Raylib.SetMusicPan(Music, ToRaylibPan(pan));
        }

        public void Pause() { if (!Stopped) Raylib.PauseMusicStream(Music); }
        public void Resume() { if (!Stopped) Raylib.ResumeMusicStream(Music); }
        public void Restart() { if (!Stopped) Raylib.SeekMusicStream(Music, 0f); }
        public void Seek(float seconds) { if (!Stopped) Raylib.SeekMusicStream(Music, seconds); }

        public void Stop()
        {
            if (Stopped) return;
            // Tells Update to skip and remove this voice, whose stream is unloaded just below.
            Stopped = true;
            Raylib.StopMusicStream(Music);
            Raylib.UnloadMusicStream(Music);
        }
    }
}
