using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Loads clips by resource path: "path.wav" (16-bit PCM, held in memory) or "path.ogg" (streamed by the device).
/// Clips under "Sound/Music/" are marked for streaming.
/// </summary>
public static class AudioClipLoader
{
    public static readonly string[] Extensions = [".wav", ".ogg"];

    /// <summary>The clip at a resource path, or null when neither file exists.</summary>
    public static AudioClip? Load(ResourceManager resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var wav = resources.ResolveSafe(path + ".wav");
        bool music = path.Replace('\\', '/').StartsWith("Sound/Music/", StringComparison.Ordinal);
        string name = Path.GetFileName(path);
        AudioClip? clip = null;
        if (File.Exists(wav))
        {
            clip = WavFile.Read(File.ReadAllBytes(wav), name, wav);
            // Music plays from the file; the parse above still checked it and gave its length.
            if (music) clip = AudioClip.CreateStreamed(name, wav, clip.Channels, clip.Frequency, clip.Frames);
        }
        else
        {
            var ogg = resources.ResolveSafe(path + ".ogg");
            if (File.Exists(ogg))
            {
                var (channels, rate, frames) = OggInfo.Read(File.ReadAllBytes(ogg), ogg);
                clip = AudioClip.CreateStreamed(name, ogg, channels, rate, (int)Math.Min(frames, int.MaxValue));
            }
        }
        if (clip is not null) clip.ResourcePath = path;
        return clip;
    }
}
