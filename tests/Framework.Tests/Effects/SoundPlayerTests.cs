/*
 * Tests which clip, volume, pitch and position a SoundPlayer picks, without playing audio. The
 * constructor puts a RecordingSoundOutput and a seeded RandomSource into the world's
 * FrameworkServices; players then send their sounds to that output, and the tests read its Sounds
 * list in play order. The list grows over a whole test, so tests with several phases clear it in
 * between.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Effects;

public class SoundPlayerTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _output = new();
    private readonly AudioSource _source;

    /// <summary>
    /// The host comes from a field initialiser and so exists before its services are replaced here.
    /// The fixed seed makes the statistical checks give the same result on each run.
    /// </summary>
    public SoundPlayerTests()
    {
        var services = FrameworkServices.Of(_host.World);
        services.Sound = _output;
        services.Random = new RandomSource(1234);
        _source = new GameObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _host.Dispose();

    private static SoundPlayer WithClips(params string[] names)
    {
        var player = new SoundPlayer();
        foreach (var n in names) player.Clips.Add(FakeClip.Make(n));
        return player;
    }

    [Fact]
    public void Defaults_are_half_to_three_quarters_volume_and_a_tenth_of_pitch_either_way()
    {
        var player = new SoundPlayer();
        Assert.Equal(new Vector2(0.5f, 0.75f), player.VolumeRange);
        Assert.Equal(new Vector2(0.9f, 1.1f), player.PitchRange);
        Assert.Equal(1f, player.VolumeMultiplier);
        // A value of -1 means that no clip has been played yet; the first Sequence play then takes
        // clip zero.
        Assert.Equal(-1, player.LastClipPlayed);
    }

    [Fact]
    public void A_player_without_clips_or_without_a_source_plays_nothing()
    {
        // Three calls have a source or need none but lack clips; the last has a clip but a null
        // source. None may throw or record a sound.
        WithClips().Play(ItemSelection.Method.Random, _source);
        WithClips().Play2D(ItemSelection.Method.Random);
        WithClips().PlayAtPosition(ItemSelection.Method.Random, Vector3.One);
        WithClips("a").Play(ItemSelection.Method.Random, null);

        Assert.Empty(_output.Sounds);
    }

    [Fact]
    public void Volumes_and_pitches_stay_in_their_ranges_scaled_by_multiplier_and_factor()
    {
        var player = WithClips("a", "b", "c");
        player.VolumeMultiplier = 2f;

        for (int i = 0; i < 300; i++) player.Play(_source, 0.5f);

        Assert.Equal(300, _output.Sounds.Count);
        Assert.All(_output.Sounds, s =>
        {
            Assert.InRange(s.Volume, 0.5f, 0.75f);       // (0.5..0.75) × 2 × 0.5
            Assert.InRange(s.Pitch!.Value, 0.9f, 1.1f);
            Assert.Same(_source, s.Source);
        });
        // Uniform draws reach close to both ends.
        Assert.True(_output.Sounds.Min(s => s.Volume) < 0.52f);
        // Values above 1.08 fill the top tenth of 0.9..1.1, so 300 uniform draws miss them with a
        // chance of 0.9^300, practically zero.
        Assert.True(_output.Sounds.Max(s => s.Pitch!.Value) > 1.08f);
    }

    [Fact]
    public void The_same_seed_plays_the_same_sounds()
    {
        var first = Run(77);
        var second = Run(77);
        Assert.Equal(first, second);

        List<(string, float, float?)> Run(ulong seed)
        {
            // Each run starts over with a new random source, an empty record and a new player,
            // since the last clip a player remembers would affect RandomExcludeLast.
            FrameworkServices.Of(_host.World).Random = new RandomSource(seed);
            _output.Sounds.Clear();
            var player = WithClips("a", "b", "c", "d");
            for (int i = 0; i < 20; i++) player.Play(ItemSelection.Method.RandomExcludeLast, _source);
            // ToList must run now: a lazy query would read the list after the next run had cleared
            // and refilled it. Names are compared because each run makes new clips.
            return _output.Sounds.Select(s => (s.Clip.Name, s.Volume, s.Pitch)).ToList();
        }
    }

    [Fact]
    public void The_first_sequence_play_takes_clip_zero_and_exclude_last_never_repeats()
    {
        var sequence = WithClips("a", "b", "c");
        // Four plays over three clips take indices 0, 1, 2 and then wrap to 0.
        for (int i = 0; i < 4; i++) sequence.Play(ItemSelection.Method.Sequence, _source);
        Assert.Equal(["a", "b", "c", "a"], _output.Sounds.Select(s => s.Clip.Name));

        _output.Sounds.Clear();
        var single = WithClips("only");
        // With one clip, excluding the last one would leave nothing to choose, yet the clip must
        // still play each time.
        for (int i = 0; i < 3; i++) single.Play(_source);
        Assert.All(_output.Sounds, s => Assert.Equal("only", s.Clip.Name));

        _output.Sounds.Clear();
        var varied = WithClips("a", "b", "c");
        // Plain random choice among three clips would get through 50 plays without a repeat about
        // twice in a billion tries.
        for (int i = 0; i < 50; i++) varied.Play(_source);
        var names = _output.Sounds.Select(s => s.Clip.Name).ToList();
        for (int i = 1; i < names.Count; i++) Assert.NotEqual(names[i - 1], names[i]);
    }

    [Fact]
    public void Two_dimensional_and_positional_plays_set_no_pitch()
    {
        var player = WithClips("a");
        player.Play2D(ItemSelection.Method.Random, 1f);
        player.PlayAtPosition(ItemSelection.Method.Random, new Vector3(1f, 2f, 3f), 1f);

        Assert.Equal(["2d", "point"], _output.Sounds.Select(s => s.Kind));
        Assert.All(_output.Sounds, s => Assert.Null(s.Pitch));
        Assert.Equal(new Vector3(1f, 2f, 3f), _output.Sounds[1].Position);
    }

    [Fact]
    public void A_clone_shares_the_clip_list()
    {
        var player = WithClips("a");
        var copy = player.Clone();
        // Added through the copy but counted through the original, which shows that both hold the
        // same list object.
        copy.Clips.Add(FakeClip.Make("b"));

        Assert.Equal(2, player.ClipCount);
    }
}
