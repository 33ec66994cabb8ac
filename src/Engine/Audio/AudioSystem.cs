using Engine.Audio.Backend;
using Engine.Core;

namespace Engine.Audio;

/// <summary>The audio of one world: its sources and listeners, the master volume and the device backend; advances playback every frame.</summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly World _world;
    private readonly List<AudioSource> _sources = new(16);
    private readonly List<AudioListener> _listeners = new(2);
    private float _masterVolume = 1f;
    private bool _suspended;

    private AudioSystem(World world)
    {
        _world = world;
        world.PauseChanged += OnPauseChanged;
    }

    /// <summary>The world's audio, created on first use and advanced after the after-frame callbacks.</summary>
    public static AudioSystem For(World world) => world.GetOrAddService(static w =>
    {
        var system = new AudioSystem(w);
        w.AddSystem(system, FramePhase.LateUpdate, 1000);
        return system;
    });

    /// <summary>The device; the null backend (silent) unless the window host sets a real one.</summary>
    public IAudioBackend Backend { get; set; } = NullAudioBackend.Instance;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The first enabled listener, or null.</summary>
    public AudioListener? ActiveListener
    {
        get
        {
            for (int i = 0; i < _listeners.Count; i++)
                if (_listeners[i].IsActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

    internal void Register(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    internal void Register(AudioListener l)
    {
        if (!_listeners.Contains(l)) _listeners.Add(l);
    }

    internal void Unregister(AudioListener l) => _listeners.Remove(l);

    public void Run(FramePhase phase)
    {
        float dt = _world.Time.UnscaledDeltaTime;
        int frame = _world.Time.FrameCount;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed) { _sources.RemoveAt(i); continue; }
            s.Advance(dt, frame, this, _suspended);
        }
        Backend.Update();
    }

    // A paused application holds every voice where it is.
    private void OnPauseChanged(bool paused)
    {
        if (_suspended == paused) return;
        _suspended = paused;
        foreach (var s in _sources)
        {
            if (s.IsPaused) continue;
            if (paused) s.SuspendVoices(); else s.ResumeVoices();
        }
    }

    public void Dispose()
    {
        _world.PauseChanged -= OnPauseChanged;
        (Backend as IDisposable)?.Dispose();
    }
}
