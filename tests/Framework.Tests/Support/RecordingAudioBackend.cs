using Engine.Audio;

namespace Framework.Tests.Support;

/// <summary>An audio device that is always ready and records the names of the clips it is asked to start.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Played { get; } = new();

    public bool IsDeviceReady => true;

    public IAudioVoice? Play(AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan)
    {
        Played.Add(clip.Name);
        return new Voice();
    }

    public void Update() { }

    private sealed class Voice : IAudioVoice
    {
        public void Apply(float volume, float pitch, float pan) { }
        public void Pause() { }
        public void Resume() { }
        public void Restart() { }
        public void Seek(float seconds) { }
        public void Stop() { }
    }
}
