namespace Engine.Audio;

/// <summary>One playing copy of a clip on the device; the engine keeps the clock and tells the voice what to do.</summary>
public interface IAudioVoice
{
    /// <summary>Volume 0..1, pitch as a speed factor, pan -1 (left) to 1 (right).</summary>
    void Apply(float volume, float pitch, float pan);

    void Pause();

    void Resume();

    /// <summary>Starts again from the beginning (a loop wrapped).</summary>
    void Restart();

    void Seek(float seconds);

    /// <summary>Stops it for good; the voice is not used again.</summary>
    void Stop();
}
