using Engine.Assets;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Reads "X.wav" (16-bit PCM, held in memory) and "X.ogg" (Vorbis, streamed by the device) as <see cref="AudioClip"/>.
/// Clips under "Sound/Music/" play streamed from their file.
/// </summary>
public sealed class AudioClipLoader : IResourceLoader
{
    private static readonly string[] s_extensions = [".wav", ".ogg"];

    public Type AssetType => typeof(AudioClip);

    public IReadOnlyList<string> Extensions => s_extensions;

    public EngineObject Load(ResourceLoadRequest request)
    {
        bool music = request.Path.Replace('\\', '/').StartsWith("Sound/Music/", StringComparison.Ordinal);
        if (string.Equals(request.Extension, ".ogg", StringComparison.OrdinalIgnoreCase))
        {
            var (channels, rate, frames) = OggInfo.Read(request.ReadAllBytes(), request.SourceName);
            return AudioClip.CreateStreamed(request.Name, request.FilePath, channels, rate, (int)Math.Min(frames, int.MaxValue));
        }
        if (music)
        {
            // Music plays from the file: its headers are checked and give its length, and its samples are left to the device.
            using var stream = File.OpenRead(request.FilePath);
            var (channels, frequency, frames) = WavFile.ReadInfo(stream, request.SourceName);
            return AudioClip.CreateStreamed(request.Name, request.FilePath, channels, frequency, frames);
        }
        return WavFile.Read(request.ReadAllBytes(), request.Name, request.SourceName);
    }
}
