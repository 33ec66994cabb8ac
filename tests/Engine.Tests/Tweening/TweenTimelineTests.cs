/*
 * Checks the life of a tween against simulated time: delay, updates, loops, completion, kill,
 * awaiting and links to objects. Each test creates its own GameHost before any object or tween,
 * starts the tweens, advances the host by fixed steps and then reads the animated value, the
 * callback counters and the tween's state. Since time moves only through RunFor and Step, expected
 * values can be worked out from the number of frames played.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimelineTests
{
    /// <summary>
    /// Frame length in seconds for most tests here: ten steps play a one-second tween, so a linear
    /// 0 to 1 tween gains 0.1 per frame.
    /// </summary>
    private const float Dt = 0.1f;

    [Fact]
    public void A_move_runs_its_duration_and_lands_exactly_on_the_target()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        int updates = 0, completes = 0;
        var tween = t.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);

        host.RunFor(0.5f, Dt);
        Assert.Equal(5f, t.Position.X, 1e-3f);
        Assert.True(tween.IsPlaying);

        // Only 0.5 s of the move is left, so five of these ten frames come after its end. The
        // update count of exactly 10 shows that a finished tween gets no more updates.
        host.RunFor(1f, Dt);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal((10, 1), (updates, completes));
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, TweenRunner.For(host.World).ActiveCount);
    }

    /// <summary>
    /// Tells a start value read at creation from one read after the delay. In all 1.3 s pass, of
    /// which 0.5 s is delay, so 0.8 s is played: starting from 0 gives 1.6, while a start captured
    /// at creation would give 1 + 0.8 = 1.8.
    /// </summary>
    [Fact]
    public void Start_values_are_read_when_the_delay_is_over()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        t.ScaleTo(2f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.RunFor(0.3f, Dt);
        Assert.Equal(Vector3.One, t.LocalScale);
        t.LocalScale = Vector3.Zero; // changed during the delay: the tween starts from here

        host.RunFor(1f, Dt);
        Assert.Equal(2f * 0.8f, t.LocalScale.X, 1e-3f); // 0.8 s of the 1 s played
        host.RunFor(0.3f, Dt);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    /// <summary>
    /// Both tweens are identical but for SetUpdate, so the different results after five frames come
    /// from the clock they follow: a time scale of 0 holds one at 0 while the other reaches 0.5.
    /// </summary>
    [Fact]
    public void Scaled_tweens_stand_still_while_paused_and_unscaled_ones_play_on()
    {
        using var host = new GameHost();
        host.World.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.To(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        var u = Tween.To(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(unscaled: true);

        host.RunFor(0.5f, Dt);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 1e-3f);
        Assert.True(u.IsUnscaled);
    }

    /// <summary>
    /// Each row gives the loop count, the loop type, the values at the sample times and the final
    /// value. With Yoyo, odd loops run backwards: at 1.25 s the second loop is a quarter through
    /// and shows 0.75. Two Yoyo loops therefore end at 0 and three at 1. A count of 0 plays once,
    /// like a single loop.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, new[] { 0.25f, 0.75f, 0.25f, 0.75f }, 1f)]
    [InlineData(2, LoopType.Yoyo, new[] { 0.25f, 0.75f, 0.75f, 0.25f }, 0f)]
    [InlineData(3, LoopType.Yoyo, new[] { 0.25f, 0.75f, 0.75f, 0.25f, 0.25f, 0.75f }, 1f)]
    [InlineData(0, LoopType.Yoyo, new[] { 0.25f, 0.75f }, 1f)]
    public void Loops_restart_or_swing_back_and_end_where_the_last_loop_ends(int loops, LoopType type, float[] sampled, float end)
    {
        using var host = new GameHost();
        float value = -1f;
        int completes = 0;
        var tween = Tween.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);

        // Samples at 0.25 s, 0.75 s, 1.25 s, ...: away from the loop boundaries.
        var seen = new List<float>();
        host.RunFor(0.25f, 0.05f);
        // Rounded because the samples are compared exactly below, and summing 0.05 s steps leaves
        // small float errors.
        seen.Add(MathF.Round(value, 3));
        for (int i = 1; i < sampled.Length; i++)
        {
            host.RunFor(0.5f, 0.05f);
            seen.Add(MathF.Round(value, 3));
        }
        Assert.Equal(sampled, seen);
        Assert.Equal(0, completes);

        // The last sample lies 0.25 s before the end of the last loop, so completion must not have
        // come yet and must come exactly once during this second.
        host.RunFor(1f, 0.05f);
        Assert.Equal(end, value);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_loop_plays_until_killed_and_completing_it_ends_its_current_loop()
    {
        using var host = new GameHost();
        float value = -1f;
        bool completed = false;
        var tween = Tween.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Ten full loops and a half: loop 10, counted from 0, is even and so runs forward, which
        // puts the value at 0.5 and its end at 1.
        host.RunFor(10.5f, Dt);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, value, 1e-3f);

        tween.Kill(complete: true); // in loop 10, a forward loop

        Assert.Equal(1f, value);
        Assert.True(completed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// The tween is killed at 0.3 s. A plain kill leaves the value at 0.3, runs no completion
    /// callback and cancels the task; a completing kill jumps to 1, runs the callback once and
    /// finishes the task normally.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3f, 0, TaskStatus.Canceled)]
    [InlineData(true, 1f, 1, TaskStatus.RanToCompletion)]
    public void Kill_stops_where_it_stands_or_jumps_to_the_end_and_completes(bool complete, float expectedValue, int expectedCompletes, TaskStatus expectedTask)
    {
        using var host = new GameHost();
        float value = 0f;
        int completes = 0;
        var tween = Tween.To(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completes++);
        var task = tween.AsTask();

        host.RunFor(0.3f, Dt);
        tween.Kill(complete);
        // Had the kill left the tween in the runner, this second would carry the value on from 0.3
        // to 1.
        host.RunFor(1f, Dt);

        Assert.Equal(expectedValue, value, 1e-3f);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(expectedTask, task.Status);
        Assert.False(tween.IsActive);
        tween.Kill(true); // a second kill does nothing
        Assert.Equal(expectedCompletes, completes);
    }

    [Fact]
    public async Task Awaiting_a_tween_resumes_when_it_completes()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        var tween = t.MoveTo(Vector3.UnitY, 0.5f);
        // WaitFor runs synchronously up to its await, so the tween already has a waiter before the
        // first frame is played.
        var waiting = WaitFor(tween);

        host.RunFor(0.4f, Dt);
        Assert.False(waiting.IsCompleted);
        host.RunFor(0.2f, Dt);

        // Checked before the await below, so the continuation must have run while the host was
        // stepping.
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(Vector3.UnitY, await waiting);
        Assert.Equal(TaskStatus.RanToCompletion, tween.AsTask().Status); // asked after completion

        async Task<Vector3> WaitFor(Tween tw)
        {
            await tw;
            return t.Position;
        }
    }

    /// <summary>
    /// The link goes to an object other than the one being moved, so the tween can only end through
    /// the link and not because its own target is gone.
    /// </summary>
    [Fact]
    public void A_linked_tween_dies_with_its_object_without_completing()
    {
        using var host = new GameHost();
        var owner = new GameObject("owner");
        var moved = new GameObject("moved").Transform;
        bool completed = false;
        var tween = moved.MoveTo(Vector3.UnitX, 1f).SetLink(owner).OnComplete(() => completed = true);
        var task = tween.AsTask();

        host.RunFor(0.3f, Dt);
        EngineObject.Destroy(owner);
        host.Step(Dt); // the owner lives to the end of this frame
        var at = moved.Position;
        host.RunFor(1f, Dt);

        Assert.Equal(at, moved.Position);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.Equal(TaskStatus.Canceled, task.Status);
    }

    /// <summary>
    /// Destroy takes effect at the end of a frame: the first step after it finishes that frame, and
    /// the second gives the runner a frame in which the transform is already gone.
    /// </summary>
    [Fact]
    public void A_tween_of_a_destroyed_transform_is_killed_quietly()
    {
        using var host = new GameHost();
        var go = new GameObject("o");
        var tween = go.Transform.ScaleTo(3f, 1f);
        host.Step(Dt);
        EngineObject.Destroy(go);
        host.Step(Dt);
        host.Step(Dt);

        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Punch_swings_both_ways_and_ends_exactly_at_its_start()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        var start = new Vector3(1.25f, 0.75f, 1f);
        t.LocalScale = start;
        float max = float.MinValue, min = float.MaxValue;
        var tween = t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 10, elasticity: 1f)
            .OnUpdate(() => { max = MathF.Max(max, t.LocalScale.Z); min = MathF.Min(min, t.LocalScale.Z); });

        // Steps of Dt would sample the half-second punch only five times; 1/60 s gives about
        // thirty samples, enough to catch swings to both sides.
        host.RunFor(1f, 1f / 60f);

        Assert.Equal(start, t.LocalScale);
        Assert.True(max > 1.1f, $"max {max}");
        Assert.True(min < 0.95f, $"min {min}");
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// The scale starts at 1 and the punch is positive. A minimum of exactly 1 means that no update
    /// saw a value below the start and that at least one saw the start itself.
    /// </summary>
    [Fact]
    public void Punch_without_elasticity_never_swings_against_the_punch()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        float min = float.MaxValue;
        t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 6, elasticity: 0f).OnUpdate(() => min = MathF.Min(min, t.LocalScale.X));

        host.RunFor(1f, 1f / 60f);

        Assert.Equal(1f, min);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Frames 1 and 2 give the scaled call 0.2 s, and frames 3 to 7 are paused. The unscaled call
    /// reaches 0.5 s in frame 5, while the scaled one gets its last 0.1 s in frame 8. The frames
    /// left after that would expose a second firing.
    /// </summary>
    [Fact]
    public void Delayed_call_fires_once_after_its_time_and_unscaled_ones_while_paused()
    {
        using var host = new GameHost();
        var fired = new List<string>();
        Tween.DelayedCall(0.3f, () => fired.Add($"scaled {Time.FrameCount}"));
        Tween.DelayedCall(0.5f, () => fired.Add($"unscaled {Time.FrameCount}")).SetUpdate(unscaled: true);

        host.RunFor(0.2f, Dt);
        host.World.Time.TimeScale = 0f;
        host.RunFor(0.5f, Dt);
        host.World.Time.TimeScale = 1f;
        host.RunFor(0.5f, Dt);

        Assert.Equal(["unscaled 5", "scaled 8"], fired);
    }

    /// <summary>
    /// A full turn ends at the orientation it began with, so blending between the two end rotations
    /// would show no motion. The largest angle from the start, about 180 degrees at half time,
    /// proves that the object really went round.
    /// </summary>
    [Fact]
    public void Local_rotate_by_a_full_turn_spins_and_comes_back_to_its_start()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        t.LocalRotation = Engine.Mathematics.Quat.Euler(0, 90, 0);
        var start = t.LocalRotation;
        float maxAngle = 0f;
        t.LocalRotateBy(new Vector3(0, 0, 360), 1f).SetEase(Ease.Linear)
            .OnUpdate(() => maxAngle = MathF.Max(maxAngle, Engine.Mathematics.Quat.Angle(start, t.LocalRotation)));

        host.RunFor(1.2f, Dt);

        Assert.InRange(maxAngle, 179f, 181f);
        Assert.True(Engine.Mathematics.Quat.Angle(start, t.LocalRotation) < 0.01f);
        Assert.Equal(0f, t.Forward.Y, 1e-4f); // turned about its own forward axis: forward unchanged
    }

    [Fact]
    public void Colour_fade_and_fill_tweens_change_only_what_they_animate()
    {
        using var host = new GameHost();
        var image = new FakeImage();
        var group = new FakeGroup();
        // Fading must change only the alpha, so the red set by FakeImage has to survive. The
        // ColorTo further down replaces all four channels, alpha included.
        image.FadeTo(0.25f, 0.5f);
        image.FillTo(0f, 0.5f);
        group.FadeTo(0f, 0.5f);

        host.RunFor(0.6f, Dt);
        Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0f, 0.25f), image.Color);
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0f, group.Alpha);

        image.ColorTo(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), 0.2f);
        host.RunFor(0.3f, Dt);
        Assert.Equal(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), image.Color);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_with_completion_leaves_it_at_their_ends()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        var other = new GameObject("p").Transform;
        t.ScaleTo(2f, 1f);
        t.MoveTo(Vector3.UnitZ, 1f);
        var untouched = other.MoveTo(Vector3.UnitZ, 1f);
        host.Step(Dt);

        // The tweens were started on the Transform but are killed through its GameObject. The
        // result counts the tweens killed, and the tween of the other object must not be among
        // them.
        int killed = t.GameObject.KillTweens(complete: true);

        Assert.Equal(2, killed);
        Assert.Equal((new Vector3(2f), Vector3.UnitZ), (t.LocalScale, t.Position));
        Assert.True(untouched.IsActive);
    }

    [Fact]
    public void Bad_settings_are_refused_with_what_was_expected()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        Assert.Throws<ArgumentOutOfRangeException>(() => t.MoveTo(Vector3.One, -1f));
        // -1 means endless, so -2 is the first count to be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(0, 1, 1, _ => { }).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.PunchScale(Vector3.One, 1f, vibrato: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.DelayedCall(1f, () => { }).SetDelay(float.NaN));
        // A delay can be set only until the tween has started; the single step below starts it,
        // after which SetDelay throws.
        var started = Tween.To(0, 1, 1, _ => { });
        host.Step(Dt);
        Assert.Throws<InvalidOperationException>(() => started.SetDelay(1f));
    }
}
