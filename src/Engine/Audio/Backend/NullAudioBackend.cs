namespace Engine.Audio.Backend;

/// <summary>No device: every play is silent; the engine keeps playback state on its own clock.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsDeviceReady => false;

    public IAudioVoice? Play(AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan) => null;

    public void Update() { }
}
