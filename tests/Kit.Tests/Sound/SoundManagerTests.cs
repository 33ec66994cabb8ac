/*
 * Tests the limits, fades, volumes and pausing of managed audio. Each test has a GameHost with a
 * SoundManager set up on its own root object; it starts playback through extension methods on
 * AudioSource, moves time on with Run, and reads the result from the source or from SoundManager's
 * static members. Time passes only when the host is stepped, so fades can be checked at exact
 * points.
 */
using Drel.Sound;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Kit.Tests.Sound;

public sealed class SoundManagerTests : IDisposable
{
    private readonly GameHost _host = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the root object is
    /// created.
    /// </summary>
    public SoundManagerTests() => SoundManager.Init(new GameObject("SoundRoot"));

    public void Dispose() => _host.Dispose();

    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, new short[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(string name, float clipSeconds = 1f)
    {
        var go = new GameObject(name);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Clip(name + "Loop", clipSeconds);
        return source;
    }

    private void Run(float seconds, float step = 0.1f)
    {
        // The small allowance stops rounding in the repeated additions from causing an extra step.
        // A length that is no multiple of the step is rounded up: 0.25 with a step of 0.1 runs
        // three steps.
        for (float t = 0f; t < seconds - 1e-4f; t += step) _host.Step(step);
    }

    [Fact]
    public void Only_four_copies_of_a_clip_play_at_once_and_overlapping_loud_copies_get_quieter()
    {
        var source = Source("Shots");
        var clip = Clip("Shot", 0.5f);

        // The fifth call is dropped without an error.
        for (int i = 0; i < 5; i++) source.PlayOneShotSoundManaged(clip);

        Assert.Equal(4, source.OneShotCount);
        var volumes = SoundManager.GetOneShotVolumes(clip);
        Assert.Equal(1f, volumes[0]);
        Assert.Equal(2f / 3f, volumes[1], 4); // (1 + 1) / (1 + 2)
        // About 0.4167: the volumes of the two copies already playing add up to 1.6667, which is
        // divided by 4.
        Assert.Equal((1f + 2f / 3f) / 4f, volumes[2], 4);
        Assert.Equal(4, volumes.Count);

        // Longer than the 0.5-second clip, so all four copies have ended and their entries are
        // gone.
        Run(0.6f);
        Assert.Empty(SoundManager.GetOneShotVolumes(clip));
        source.PlayOneShotSoundManaged(clip, 0.4f);
        Assert.Equal([0.4f], SoundManager.GetOneShotVolumes(clip));
        source.PlayOneShotSoundManaged(clip, 0.9f); // quiet copies playing: the scale still applies
        Assert.Equal(0.9f, SoundManager.GetOneShotVolumes(clip)[1], 4);
    }

    [Fact]
    public void Silent_copies_still_count_toward_the_limit_and_stay_counted_while_the_game_is_paused()
    {
        var source = Source("Shots");
        var clip = Clip("Shot", 0.5f);
        SoundManager.SoundVolume = 0f;
        // With the time scale at 0, a full second of steps does not age the copies, although the
        // clip lasts half that. Once the scale is back at 1, 0.6 seconds clear them.
        _host.World.Time.TimeScale = 0f;

        for (int i = 0; i < 5; i++) source.PlayOneShotSoundManaged(clip);
        Run(1f);

        // Silent copies are recorded as zeros, so the limit of four counts entries and not
        // loudness.
        Assert.Equal([0f, 0f, 0f, 0f], SoundManager.GetOneShotVolumes(clip));
        _host.World.Time.TimeScale = 1f;
        Run(0.6f);
        Assert.Empty(SoundManager.GetOneShotVolumes(clip));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void A_fade_in_advances_on_scaled_time(float timeScale, float expectedVolume)
    {
        var source = Source("Engine");
        _host.World.Time.TimeScale = timeScale;

        source.PlayLoopingSoundManaged(1f, 1f);
        // Half a second of steps covers 0.5 times the time scale of a one-second fade: 0, 0.5 or
        // all of it.
        Run(0.5f);

        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.Equal(expectedVolume, source.Volume, 3);
    }

    [Fact]
    public void A_fade_out_to_zero_stops_the_source_and_drops_the_entry()
    {
        var source = Source("Engine");
        source.PlayLoopingSoundManaged(0.8f, 0.5f);
        Run(0.5f);
        Assert.Equal(0.8f, source.Volume, 3);

        source.StopLoopingSoundManaged();
        Run(0.3f);
        Assert.True(source.IsPlaying);
        // Fading from 0.8 over 0.5 seconds leaves 0.8 * (1 - 0.6) = 0.32 after 0.3 seconds; the
        // range leaves room for a step of difference.
        Assert.InRange(source.Volume, 0.2f, 0.4f);
        Run(0.3f);

        Assert.False(source.IsPlaying);
        Assert.Empty(SoundManager.Sounds);
    }

    [Fact]
    public void Stopping_a_source_the_manager_does_not_hold_stops_it_at_once()
    {
        var source = Source("Loose");
        // Played directly, so the manager has no entry to fade and the stop takes effect without a
        // step.
        source.Play();
        SoundManager.StopLoopingSound(source);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Starting_music_cross_fades_from_the_music_that_plays()
    {
        var level = Source("Level");
        var menu = Source("Menu");
        level.PlayLoopingMusicManaged();
        Run(1f);
        Assert.Equal(1f, level.Volume, 3);

        menu.PlayLoopingMusicManaged();
        Assert.Equal(0f, menu.Volume);
        // Both fades last one second, so halfway through the old and new music meet at 0.5.
        Run(0.5f);
        Assert.Equal(0.5f, level.Volume, 3);
        Assert.Equal(0.5f, menu.Volume, 3);
        Run(0.6f);

        Assert.False(level.IsPlaying);
        Assert.Equal(1f, menu.Volume, 3);
        // The music that faded out must leave the list as well as stop.
        Assert.Equal([menu], SoundManager.Music.Select(m => m.AudioSource));
    }

    [Fact]
    public void Music_volume_scales_targets_and_an_equal_value_touches_nothing()
    {
        var music = Source("Music");
        var jingle = Source("Jingle");
        music.PlayLoopingMusicManaged(0.5f, 1f, false);
        SoundManager.MusicVolume = 0.2f;
        // The target is the music's own scale times the global volume: 0.5 * 0.2 = 0.1, and later
        // 0.5 * 0.3 = 0.15.
        Assert.Equal(0.1f, SoundManager.Music[0].TargetVolume, 4);

        jingle.PlayOneShotMusicManaged(Clip("Win", 2f));
        // Set by hand to a value the manager would not choose, so any rewrite by the next
        // assignment would show.
        jingle.Volume = 0.7f;
        SoundManager.MusicVolume = 0.2f;
        Assert.Equal(0.7f, jingle.Volume);
        SoundManager.MusicVolume = 0.3f;
        Assert.Equal(0.3f, jingle.Volume, 4);
        Assert.Equal(0.15f, SoundManager.Music[0].TargetVolume, 4);
    }

    [Fact]
    public void Losing_focus_pauses_looping_sounds_and_music_but_not_one_shots_and_regaining_it_resumes_them()
    {
        var loop = Source("Loop");
        var music = Source("Music");
        var shots = Source("Shots");
        loop.PlayLoopingSoundManaged();
        music.PlayLoopingMusicManaged();
        Run(0.5f);
        shots.PlayOneShotSoundManaged(Clip("Shot", 2f));

        _host.World.SetFocus(false);
        Run(0.5f);
        Assert.True(loop.IsPaused);
        Assert.True(music.IsPaused);
        Assert.False(shots.IsPaused);
        // The loop was halfway through a one-second fade when focus was lost; the fade must go on
        // from 0.5 after the return, not jump ahead.
        Assert.Equal(0.5f, loop.Volume, 3); // the fade holds while paused
        Assert.Single(SoundManager.Sounds);

        _host.World.SetFocus(true);
        Run(0.5f);
        Assert.False(loop.IsPaused);
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, loop.Volume, 3);
    }

    [Fact]
    public void With_pausing_switched_off_focus_changes_leave_sounds_playing()
    {
        var loop = Source("Loop");
        loop.PlayLoopingSoundManaged();
        // Set after the loop has started, so the switch must be honoured when focus changes and
        // not just when a sound begins.
        SoundManager.PauseSoundsOnAppPause = false;
        _host.World.SetFocus(false);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Playing_without_init_creates_a_manager_of_its_own_and_destroying_it_resets_the_state()
    {
        using var host = new GameHost(); // a world of its own: no Init was called here
        var source = Source("Loop");
        source.PlayLoopingSoundManaged();
        var manager = SoundManager.Instance!;
        Assert.Equal("SoundManager", manager.Name);
        Assert.Single(SoundManager.Sounds);

        EngineObject.DestroyImmediate(manager.GameObject);
        Assert.Null(SoundManager.Instance);
        Assert.Empty(SoundManager.Sounds);
        var root = new GameObject("Root");
        // A manager can be set up again after the old one is destroyed, and it sits on the object
        // passed in rather than on a new one.
        Assert.Same(root, SoundManager.Init(root).GameObject);
    }
}
