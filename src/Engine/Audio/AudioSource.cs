using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Serialization;

namespace Engine.Audio;

/// <summary>
/// Plays clips from a place in the scene: one main clip (looping or not) and any number of overlapping one-shots.
/// The play position advances on unscaled time in the engine, so state is the same with or without a device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private struct Shot
    {
        public AudioClip Clip;
        public float Time;
        public float VolumeScale;
        public IAudioVoice? Voice;
        public int StartFrame;
    }

    private readonly List<Shot> _shots = new(2);
    private IAudioVoice? _voice;
    private bool _playing;
    private bool _paused;
    private float _time;
    private int _startFrame = -1;
    [SerializeField] private float _volume = 1f;
    private float _pitch = 1f;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private float _spread;

    public AudioClip? Clip { get; set; }

    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    public float Pitch { get => _pitch; set => _pitch = Math.Clamp(value, -3f, 3f); }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat (2D), 1 fully positioned (3D): distance fades it and the listener's side pans it.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// Degrees 0..360 over which a 3D sound spreads around the listener: 0 is a point, 180 is heard from both sides
    /// alike (no pan), 360 swaps the sides.
    /// </summary>
    public float Spread { get => _spread; set => _spread = Math.Clamp(value, 0f, 360f); }

    /// <summary>Asks for a head-related spatialiser; with none on the device the source plays as an ordinary 3D one.</summary>
    public bool Spatialize { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>The main clip or a one-shot is playing (a paused source is not playing).</summary>
    public bool IsPlaying => !_paused && (_playing || _shots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>One-shot copies still sounding.</summary>
    public int OneShotCount => _shots.Count;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _time;
        set
        {
            float length = Clip?.Length ?? 0f;
            _time = Math.Clamp(value, 0f, length);
            _voice?.Seek(_time);
        }
    }

    /// <summary>Volume and pan the device was last given, after the master volume and 3D attenuation.</summary>
    public float EffectiveVolume { get; private set; }

    public float EffectivePan { get; private set; }

    private AudioSystem System => AudioSystem.For(GameObject.World);

    protected override void OnEnable()
    {
        System.Register(this);
        if (PlayOnAwake && Clip is not null && !_playing) Play();
    }

    protected override void OnDisable()
    {
        StopAll();
        GameObject.World.GetService<AudioSystem>()?.Unregister(this);
    }

    public void Play()
    {
        var clip = Clip;
        if (clip is null)
        {
            Log.Warning("AudioSource on '{0}' has no clip to play.", Name);
            return;
        }
        _voice?.Stop();
        _time = 0f;
        _playing = true;
        _paused = false;
        _startFrame = GameObject.World.Time.FrameCount;
        var system = System;
        system.Register(this);
        Refresh(system);
        _voice = system.Backend.Play(clip, Loop, 0f, EffectiveVolume, _pitch, EffectivePan);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayOneShot on '{0}' was given no clip.", Name);
            return;
        }
        var system = System;
        system.Register(this);
        Refresh(system);
        var voice = system.Backend.Play(clip, false, 0f, EffectiveVolume * volumeScale, _pitch, EffectivePan);
        _shots.Add(new Shot { Clip = clip, Time = 0f, VolumeScale = volumeScale, Voice = voice, StartFrame = GameObject.World.Time.FrameCount });
        if (_paused) voice?.Pause();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop() => StopAll();

    public void Pause()
    {
        if (_paused || (!_playing && _shots.Count == 0)) return;
        _paused = true;
        _voice?.Pause();
        foreach (var s in _shots) s.Voice?.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _voice?.Resume();
        foreach (var s in _shots) s.Voice?.Resume();
    }

    internal void SuspendVoices()
    {
        _voice?.Pause();
        foreach (var s in _shots) s.Voice?.Pause();
    }

    internal void ResumeVoices()
    {
        _voice?.Resume();
        foreach (var s in _shots) s.Voice?.Resume();
    }

    private void StopAll()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
        _paused = false;
        _time = 0f;
        foreach (var s in _shots) s.Voice?.Stop();
        _shots.Clear();
    }

    /// <summary>Advances the play positions; the audio system calls it once per frame.</summary>
    internal void Advance(float dt, int frame, AudioSystem system, bool suspended)
    {
        Refresh(system);
        if (_paused || suspended) return;
        float step = dt * MathF.Abs(_pitch);
        if (_playing && Clip is { } clip)
        {
            if (_startFrame != frame) _time += step;
            float length = clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0f)
                {
                    _time %= length;
                    _voice?.Restart();
                }
                else
                {
                    _voice?.Stop();
                    _voice = null;
                    _playing = false;
                    _time = 0f;
                }
            }
            _voice?.Apply(EffectiveVolume, _pitch, EffectivePan);
        }
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            var s = _shots[i];
            if (s.StartFrame != frame) s.Time += step;
            if (s.Time >= s.Clip.Length)
            {
                s.Voice?.Stop();
                _shots.RemoveAt(i);
                continue;
            }
            s.Voice?.Apply(EffectiveVolume * s.VolumeScale, _pitch, EffectivePan);
            _shots[i] = s;
        }
    }

    private void Refresh(AudioSystem system)
    {
        float gain = Mute ? 0f : _volume * system.MasterVolume;
        float pan = 0f;
        var listener = system.ActiveListener;
        if (_spatialBlend > 0f && listener is not null)
        {
            var toSource = Transform.Position - listener.Transform.Position;
            float attenuation = Attenuation(toSource.Length(), MinDistance, MaxDistance, RolloffMode);
            gain *= 1f + (attenuation - 1f) * _spatialBlend;
            pan = Pan(listener.Transform, toSource) * _spatialBlend * (1f - _spread / 180f);
        }
        EffectiveVolume = gain;
        EffectivePan = pan;
    }

    /// <summary>The distance gain 0..1 of a 3D source.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(1e-4f, minDistance);
        float max = MathF.Max(min, maxDistance);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear) return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min / MathF.Min(distance, max);
    }

    /// <summary>Pan -1 (left) to 1 (right) of a direction as heard by a listener facing its forward.</summary>
    public static float Pan(Transform listener, Vector3 toSource)
    {
        float length = toSource.Length();
        if (length < 1e-5f) return 0f;
        var local = listener.InverseTransformDirection(toSource / length);
        return Math.Clamp(local.X, -1f, 1f);
    }
}
