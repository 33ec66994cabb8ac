using Engine.Audio;

namespace Drel.Sound.Model;

/// <summary>A looping source the sound manager fades in and out; its fade advances only through <see cref="Update"/>.</summary>
public sealed class LoopingAudioSource
{
    private float _startVolume;
    private readonly float _startMultiplier;
    private readonly float _stopMultiplier;
    private float _currentMultiplier;
    private float _timestamp;
    private bool _paused;

    /// <summary>Takes over the source: looping, silent and stopped until <see cref="Play(float, bool)"/>.</summary>
    public LoopingAudioSource(AudioSource audioSource, float startMultiplier, float stopMultiplier)
    {
        ArgumentNullException.ThrowIfNull(audioSource);
        AudioSource = audioSource;
        _startMultiplier = startMultiplier;
        _stopMultiplier = stopMultiplier;
        _currentMultiplier = startMultiplier;
        audioSource.Loop = true;
        audioSource.Volume = 0f;
        audioSource.Stop();
    }

    public AudioSource AudioSource { get; }

    public float TargetVolume { get; set; }

    /// <summary>The volume asked for, before the global sound or music volume scales it.</summary>
    public float OriginalTargetVolume { get; set; }

    public bool Stopping { get; private set; }

    public bool Persist { get; set; }

    /// <summary>The manager's persist generation when the entry started.</summary>
    public int Tag { get; set; }

    public bool Paused => _paused;

    public void Play(bool isMusic) => Play(1f, isMusic);

    public void Play(float targetVolume, bool isMusic)
    {
        var source = AudioSource;
        bool playing = source.IsPlaying;
        _startVolume = playing ? source.Volume : 0f;
        source.Volume = _startVolume;
        source.Loop = true;
        TargetVolume = targetVolume;
        OriginalTargetVolume = targetVolume;
        Stopping = false;
        _currentMultiplier = _startMultiplier;
        _timestamp = 0f;
        if (!playing) source.Play();
    }

    /// <summary>Starts the fade-out; the entry finishes when the volume reaches 0.</summary>
    public void Stop()
    {
        if (!AudioSource.IsPlaying || Stopping) return;
        _startVolume = AudioSource.Volume;
        TargetVolume = 0f;
        Stopping = true;
        _currentMultiplier = _stopMultiplier;
        _timestamp = 0f;
    }

    public void Pause()
    {
        if (!AudioSource.IsPlaying || _paused) return;
        AudioSource.Pause();
        _paused = true;
    }

    public void Resume()
    {
        if (!_paused) return;
        AudioSource.UnPause();
        _paused = false;
    }

    /// <summary>Advances the fade by <paramref name="deltaTime"/> seconds; true once the entry is finished.</summary>
    public bool Update(float deltaTime)
    {
        var source = AudioSource;
        if (source != null && source.IsPlaying)
        {
            _timestamp += deltaTime;
            // A zero-length fade jumps straight to its target.
            float fraction = _currentMultiplier > 0f ? Math.Clamp(_timestamp / _currentMultiplier, 0f, 1f) : 1f;
            float volume = _startVolume + (TargetVolume - _startVolume) * fraction;
            source.Volume = volume;
            if (volume == 0f && Stopping)
            {
                source.Stop();
                Stopping = false;
                return true;
            }
            return false;
        }
        return !_paused;
    }
}
