using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM samples kept in memory (interleaved by channel), or a compressed file streamed by the device.
/// Length and format are known either way, so playback state runs without a device.
/// </summary>
public sealed class AudioClip : Asset
{
    private AudioClip(string name, int channels, int frequency, int frames, short[]? samples, string? streamPath)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        Samples = samples;
        StreamPath = streamPath;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }

    public float Length => Frequency > 0 ? (float)Frames / Frequency : 0f;

    /// <summary>Interleaved samples; null for a streamed file.</summary>
    public short[]? Samples { get; }

    /// <summary>The file a streamed clip plays from; null for clips held in memory.</summary>
    public string? StreamPath { get; }

    /// <summary>Whether the device should stream it (music) rather than hold it as a sound.</summary>
    public bool Streamed { get; init; }

    public static AudioClip Create(string name, short[] samples, int channels, int frequency, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip's frequency must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        return new AudioClip(name, channels, frequency, samples.Length / channels, samples, null) { Streamed = streamed };
    }

    /// <summary>A clip the device streams from a file whose format it decodes itself.</summary>
    public static AudioClip CreateStreamed(string name, string path, int channels, int frequency, int frames) =>
        new(name, channels, frequency, frames, null, path) { Streamed = true };
}
