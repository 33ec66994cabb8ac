/*
 * Checks that audio clips come through the world's resource manager, using both the repository's
 * content and one broken file. Short effects are held as samples, while music only keeps the path
 * it is streamed from.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

[Collection("Serial")]
public sealed class AudioClipLoaderTests
{
    [Fact]
    public void Clips_load_by_resource_path_and_music_is_streamed_from_its_file()
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = RepoPaths.Content });
        var shot = host.World.Resources.Load<AudioClip>("Sound/Weapon/ShotSniper");
        var menu = host.World.Resources.Load<AudioClip>("Sound/Music/Menu");

        Assert.NotNull(shot);
        Assert.Equal("ShotSniper", shot.Name);
        Assert.False(shot.Streamed);
        Assert.NotNull(shot.Samples);
        Assert.NotNull(menu);
        Assert.True(menu.Streamed);
        Assert.EndsWith("Menu.wav", menu.StreamPath);
        Assert.InRange(menu.Length, 8f, 16f);
    }

    [Fact]
    public void A_broken_clip_file_is_reported_with_its_path_and_loads_as_nothing()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Sound"));
            // These 16 bytes stop right after the format chunk's name, before its size, so the
            // reader runs out of data.
            File.WriteAllBytes(Path.Combine(dir.FullName, "Sound", "Bad.wav"), "RIFF\x10\0\0\0WAVEfmt "u8.ToArray());
            using var host = new GameHost(new WorldOptions { ContentRoot = dir.FullName });
            using var log = Engine.Logging.LogCapture.Start(silenceConsole: true);
            Assert.Null(host.World.Resources.Load<AudioClip>("Sound/Bad"));
            Assert.Contains(log.Messages, m => m.Contains("Sound/Bad.wav") && m.Contains("truncated"));
        }
        finally
        {
            // The host and the log capture are declared inside the try block, so both are disposed
            // before the folder is deleted.
            dir.Delete(true);
        }
    }
}
