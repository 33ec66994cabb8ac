namespace Engine.Audio;

/// <summary>The audio device seam: starts voices and keeps streams fed. Without a device it starts nothing.</summary>
public interface IAudioBackend
{
    bool IsDeviceReady { get; }

    /// <summary>Starts a copy of the clip; null when nothing can play (no device, or the clip cannot be loaded).</summary>
    IAudioVoice? Play(AudioClip clip, bool loop, float startTime, float volume, float pitch, float pan);

    /// <summary>Called once per frame: refill streamed music.</summary>
    void Update();
}
