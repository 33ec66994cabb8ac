/*
 * Follows managed audio through scene changes. The constructor writes a tiny scene into a
 * temporary content root, which the host is given so that LoadScene has something to load. The
 * test starts persisted music, a looping sound and a one-shot, loads the scene in full and then
 * additively, and checks what SoundManager still holds. At the end it stops the music and expects
 * the persisted object to be destroyed.
 */
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Kit.Tests.Sound;

[Collection("Serial")]
public sealed class SoundManagerSceneLoadTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-sound-" + Guid.NewGuid().ToString("N"));

    public SoundManagerSceneLoadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        File.WriteAllText(Path.Combine(_root, "Scenes", "Next.scene.json"), """{ "objects": [ { "name": "Floor" } ] }""");
    }

    public void Dispose() => Directory.Delete(_root, true);

    private static AudioSource Looping(string name)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        // Playback must start through the manager, not by itself when the object wakes.
        source.PlayOnAwake = false;
        // 1000 samples at 1000 per second make one second of silence.
        source.Clip = AudioClip.Create(name, new short[1000], 1, 1000);
        return source;
    }

    [Fact]
    public void A_full_scene_load_keeps_only_persisted_music_playing_and_ages_it_out_when_it_ends()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost(new WorldOptions { ContentRoot = _root });
        var parent = new GameObject("Level");
        var kept = Looping("Theme");
        // The parent is there to show that persisting detaches the music; as a child of Level it
        // would go with the old scene.
        kept.Transform.SetParent(parent.Transform);
        kept.PlayLoopingMusicManaged(1f, 0.5f, true);
        var ambience = Looping("Wind");
        ambience.PlayLoopingSoundManaged();
        // Five seconds long, so it is still playing when the scene loads and its entry has to be
        // cleared by the load.
        var shot = AudioClip.Create("Shot", new short[5000], 1, 1000);
        ambience.PlayOneShotSoundManaged(shot);
        host.RunFor(0.2f);

        Assert.StartsWith("PersistedBySoundManager-Theme-", kept.Name);
        Assert.Null(kept.Transform.Parent);
        host.World.Scenes.LoadScene("Next", LoadSceneMode.Single);

        Assert.Contains("Reloaded level, new sound manager persist tag: 1", capture.Warnings);
        Assert.Equal(1, SoundManager.PersistTag);
        Assert.True(kept.IsPlaying);
        Assert.Equal([kept], SoundManager.Music.Select(m => m.AudioSource));
        Assert.Empty(SoundManager.Sounds);
        Assert.Empty(SoundManager.GetOneShotVolumes(shot));
        Assert.Empty(SoundManager.PersistedSounds);

        host.World.Scenes.LoadScene("Next", LoadSceneMode.Additive);
        // An additive load keeps the old scene, so the tag stays at 1.
        Assert.Equal(1, SoundManager.PersistTag);

        kept.StopLoopingMusicManaged();
        // The stop fades over the 0.5 seconds given at the start; 0.6 takes it past the end, when
        // the object is destroyed.
        host.RunFor(0.6f);
        Assert.Contains(capture.Warnings, w => w.StartsWith("Destroying persisted audio from previous scene: PersistedBySoundManager-Theme-"));
        // The engine's == treats a destroyed object as null while the reference itself is still
        // set, so Assert.Null would fail.
        Assert.True(kept == null);
        Assert.Empty(SoundManager.Music);
    }
}
