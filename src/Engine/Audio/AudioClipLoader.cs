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
        var clip = WavFile.Read(request.ReadAllBytes(), request.Name, request.SourceName);
        // Music plays from the file; reading it above still checked it and gave its length.
        return music ? AudioClip.CreateStreamed(request.Name, request.FilePath, clip.Channels, clip.Frequency, clip.Frames) : clip;
    }
}
