/*
 * Drives AudioSource frame by frame with host.Step and checks its clock, its one-shots and the
 * volume and pan worked out for a listener. xUnit makes a new instance of the class for each test,
 * so each one starts with its own host and its own silent Speaker. Times are exact sums of the
 * steps, and the clips are empty buffers for which only the length matters.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // The _host field is initialised before this body runs, so a world already exists for the
        // new object to join.
        var go = new GameObject("Speaker");
        _source = go.AddComponent<AudioSource>();
        // Turned off so that each test decides for itself when playback begins.
        _source.PlayOnAwake = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One channel of silence. At the default rate of 1000, 0.5 seconds is 500 samples, which keeps
    /// the lengths easy to work out.
    /// </summary>
    private static AudioClip Clip(float seconds, int rate = 1000) => AudioClip.Create("Beep", new short[(int)(seconds * rate)], 1, rate);

    [Fact]
    public void Without_a_device_a_clip_plays_on_unscaled_time_and_stops_at_its_end()
    {
        _source.Clip = Clip(0.5f);
        _source.Play();
        // With the time scale at zero, scaled time would stand still, so the progress below can
        // only come from unscaled time.
        _host.World.Time.TimeScale = 0f;
        _host.Step(0.2f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.2f, _source.Time, 4);
        _host.Step(0.2f);
        Assert.Equal(0.4f, _source.Time, 4);
        // The total is now 0.6 seconds against a clip of 0.5. The source stops and its time
        // returns to zero instead of staying at the end.
        _host.Step(0.2f);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void Play_inside_a_frame_starts_at_zero_that_frame()
    {
        _source.Clip = Clip(1f);
        var starter = _source.GameObject.AddComponent<StartOnUpdate>();
        _host.Step(0.1f);
        // Play was called during this frame's Update, so the frame's own 0.1 seconds must not be
        // counted. The clock moves from the next frame on.
        Assert.Equal(0f, _source.Time);
        _host.Step(0.1f);
        Assert.Equal(0.1f, _source.Time, 4);
    }

    /// <summary>
    /// The flag limits it to one Play, so the second frame measures elapsed time and not another
    /// start.
    /// </summary>
    private sealed class StartOnUpdate : Behaviour
    {
        private bool _done;
        protected override void Update()
        {
            if (_done) return;
            _done = true;
            GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        _source.Clip = Clip(0.5f);
        _source.Loop = true;
        _source.Play();
        // Seven steps of 0.1 make 0.7 seconds, and 0.7 - 0.5 leaves 0.2 in the second round.
        _host.RunFor(0.7f, 0.1f);
        Assert.True(_source.IsPlaying);
        Assert.Equal(0.2f, _source.Time, 3);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        // With time counted from the first shot, the three end at 0.3, 0.4 (started at 0.1) and
        // 1.1. The checks at 0.3 and 0.45 therefore find two and then one still playing.
        var shot = Clip(0.3f);
        _source.PlayOneShot(shot);
        _host.Step(0.1f);
        _source.PlayOneShot(shot, 0.5f);
        _source.PlayOneShot(Clip(1f));
        Assert.Equal(3, _source.OneShotCount);
        Assert.True(_source.IsPlaying);
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.Equal(2, _source.OneShotCount);
        _host.Step(0.15f);
        Assert.Equal(1, _source.OneShotCount);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_and_pause_holds_the_time()
    {
        _source.Clip = Clip(1f);
        _source.Play();
        _source.PlayOneShot(Clip(1f));
        _host.Step(0.2f);
        _source.Pause();
        Assert.False(_source.IsPlaying);
        // This step passes while paused and must not count: 0.2 before the pause and 0.2 after it
        // give 0.4.
        _host.Step(0.2f);
        Assert.Equal(0.2f, _source.Time, 4);
        _source.UnPause();
        _host.Step(0.2f);
        Assert.Equal(0.4f, _source.Time, 4);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(0, _source.OneShotCount);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_comes_alive()
    {
        var go = new GameObject("Ambient");
        // Deactivated first so that the clip can be assigned before the component wakes.
        // PlayOnAwake is not set here, so the test also relies on it being on by default.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = Clip(1f);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// The range is 2 to 20. Linear falls evenly, so at 11 it is (20 - 11) / 18 = 0.5. Logarithmic
    /// is minimum over distance, 2 / 4 = 0.5, and stops falling at the maximum, so 80 still gives 2
    /// / 20 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 50f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 80f, 0.1f)]
    public void Attenuation_is_full_at_the_minimum_distance_and_floored_at_the_maximum(AudioRolloffMode mode, float distance, float expected)
    {
        Assert.Equal(expected, AudioSource.Attenuation(distance, 2f, 20f, mode), 4);
    }

    [Fact]
    public void A_3d_source_to_the_right_of_the_listener_pans_right_and_fades_with_distance()
    {
        var ears = new GameObject("Camera");
        ears.AddComponent<AudioListener>();
        ears.Transform.Rotation = Quaternion.Identity;
        _source.Transform.Position = new Vector3(10, 0, 0);
        _source.SpatialBlend = 1f;
        _source.MinDistance = 5f;
        _source.MaxDistance = 15f;
        _source.RolloffMode = AudioRolloffMode.Linear;
        _source.Clip = Clip(1f);
        _source.Play();
        _host.Step();
        // At distance 10 in the range 5 to 15, linear rolloff gives (15 - 10) / 10 = 0.5.
        Assert.Equal(0.5f, _source.EffectiveVolume, 3);
        Assert.Equal(1f, _source.EffectivePan, 3);

        ears.Transform.Rotation = Engine.Mathematics.Quat.Euler(0, 180, 0); // turned round: the source is on the left
        // The global volume multiplies the distance fade: 0.5 * 0.5 = 0.25. The turn changes only
        // the pan.
        AudioSettings.Volume = 0.5f;
        _host.Step();
        Assert.Equal(-1f, _source.EffectivePan, 3);
        Assert.Equal(0.25f, _source.EffectiveVolume, 3);
    }

    /// <summary>
    /// The pan of a source fully to the right follows 1 - spread / 180: 90 degrees gives 0.5, 180
    /// centres it, and 360 gives -1, the opposite side.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 0.5f)]
    [InlineData(180f, 0f)]
    [InlineData(360f, -1f)]
    public void Spread_narrows_the_pan_of_a_3d_source_and_swaps_it_past_half_a_turn(float spread, float pan)
    {
        new GameObject("Camera").AddComponent<AudioListener>();
        _source.Transform.Position = new Vector3(10, 0, 0);
        _source.SpatialBlend = 1f;
        _source.Spread = spread;
        _source.Clip = Clip(1f);
        _source.Play();
        _host.Step();
        Assert.Equal(pan, _source.EffectivePan, 3);
    }
}
