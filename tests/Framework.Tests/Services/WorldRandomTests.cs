using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Services;

/// <summary>The framework draws from its world's random source, so seeding the world repeats its sounds and jitter.</summary>
public class WorldRandomTests
{
    private static List<(string, float, float?)> PlaySounds(ulong? seed)
    {
        using var host = new GameHost(new WorldOptions { RandomSeed = seed });
        var output = new RecordingSoundOutput();
        FrameworkServices.Of(host.World).Sound = output;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        var player = new SoundPlayer();
        foreach (var n in new[] { "a", "b", "c", "d" }) player.Clips.Add(FakeClip.Make(n));
        for (int i = 0; i < 20; i++) player.Play(ItemSelection.Method.RandomExcludeLast, source);
        // The world's own source and the framework's are one: what the one draws, the other does not draw again.
        Assert.Same(host.World.Random, FrameworkServices.Current.Random);
        Assert.Same(host.World.Random, RandomSource.Current);
        return output.Sounds.Select(s => (s.Clip.Name, s.Volume, s.Pitch)).ToList();
    }

    [Fact]
    public void Two_worlds_of_one_seed_play_the_same_clips_volumes_and_pitches_and_unseeded_worlds_differ()
    {
        Assert.Equal(PlaySounds(42), PlaySounds(42));
        Assert.NotEqual(PlaySounds(42), PlaySounds(43));
        Assert.NotEqual(PlaySounds(null), PlaySounds(null));
    }

    [Fact]
    public void Outside_any_world_the_framework_and_the_engine_fall_back_to_a_source_of_their_own()
    {
        var world = World.CurrentOrNull;
        try
        {
            new World().Dispose(); // leaves no world current on this flow
            Assert.Null(World.CurrentOrNull);
            Assert.Same(RandomSource.Shared, RandomSource.Current);
            Assert.NotNull(FrameworkServices.Current.Random);
        }
        finally
        {
            world?.MakeCurrent();
        }
    }
}
