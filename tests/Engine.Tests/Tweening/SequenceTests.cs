/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and plays them when
 * a GameHost is stepped. A sequence is laid out first, through Append, Join and Insert, and starts
 * with the next frame, after which its layout is fixed. The tests then compare log order,
 * transform values and states with positions on that timeline. They cover frames longer than the
 * whole sequence, restart and yoyo loops, killing with and without completion, and a sequence that
 * replaces itself from its own callback.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Dt = 0.1f;

    /// <summary>
    /// One decimal hides the rounding of summed frame times, and the invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    private static string Now() => Time.GameTime.ToString("0.0", CultureInfo.InvariantCulture);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_lay_out_one_timeline()
    {
        using var host = new GameHost();
        var log = new List<string>();
        // The tween changes nothing. It takes up time on the timeline and logs its name and the
        // game time when it ends.
        Tween Step(string name, float seconds) =>
            Tween.To(0f, 1f, seconds, _ => { }).OnComplete(() => log.Add($"{name} {Now()}"));

        var seq = Tween.Sequence()
            .Append(Step("a", 1f))                // 0 .. 1
            .Join(Step("b", 0.5f))               // 0 .. 0.5, with a
            .AppendInterval(0.5f)                // 1 .. 1.5
            .AppendCallback(() => log.Add($"callback {Now()}"))
            .Insert(0.2f, Step("c", 0.3f))       // 0.2 .. 0.5
            .Append(Step("d", 0.5f))             // 1.5 .. 2
            .OnComplete(() => log.Add($"sequence {Now()}"));

        // 1 s for a, 0.5 s interval and 0.5 s for d. The joined and inserted tweens end within
        // that span, and the callback has no length, so none of them adds to it.
        Assert.Equal(2f, seq.Duration);
        host.RunFor(3f, Dt);

        Assert.Equal(["b 0.5", "c 0.5", "a 1.0", "callback 1.5", "d 2.0", "sequence 2.0"], log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The callback and the scale both sit at 0.3 s. The tween must read its start value when it
    /// begins, after the callback has set the scale to zero. With the value from when it was built,
    /// 1, it would go from 1 to 1 and the check for 2/3 would fail.
    /// </summary>
    [Fact]
    public void A_callback_before_a_tween_at_the_same_time_sets_what_the_tween_starts_from()
    {
        using var host = new GameHost();
        var mark = new GameObject("mark");
        mark.SetActive(false);
        Tween.Sequence()
            .AppendInterval(0.3f)
            .AppendCallback(() => { mark.SetActive(true); mark.Transform.LocalScale = Vector3.Zero; })
            .Append(mark.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.Linear));

        host.RunFor(0.2f, Dt);
        Assert.False(mark.ActiveSelf);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);

        host.RunFor(0.3f, Dt); // 0.5 s: 0.2 s into the scale from 0
        Assert.True(mark.ActiveSelf);
        Assert.Equal(2f / 3f, mark.Transform.LocalScale.X, 1e-3f);

        host.RunFor(0.2f, Dt);
        Assert.Equal(Vector3.One, mark.Transform.LocalScale);
    }

    [Fact]
    public void A_long_frame_plays_every_passed_item_in_time_order_and_in_full()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        var log = new List<string>();
        Tween.Sequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => log.Add($"x {t.LocalPosition.X}")))
            .Append(t.LocalMoveTo(new Vector3(1, 2, 0), 0.2f).OnComplete(() => log.Add($"y {t.LocalPosition.Y}")))
            .InsertCallback(0.1f, () => log.Add("early"));

        // One frame of 1 s passes the whole 0.4 s sequence. The second move has to start from the
        // end of the first, and each handler has to see its own tween's final value.
        host.Step(1f);

        Assert.Equal(["early", "x 1", "y 2"], log);
        Assert.Equal(new Vector3(1, 2, 0), t.LocalPosition);
    }

    /// <summary>
    /// The six items do not fit a capacity of 0 or 2, while 32 has room to spare. The capacity may
    /// affect storage only, not the order of play.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(32)]
    public void A_long_frame_stops_at_every_start_and_end_in_time_order_however_the_items_were_placed(int capacity)
    {
        using var host = new GameHost();
        var log = new List<string>();
        Tween Step(string name, float seconds) => Tween.To(0f, 1f, seconds, _ => { }).OnComplete(() => log.Add(name));
        // Placed out of time order, with ends falling between later starts, into room that must grow for the first two.
        Tween.Sequence(capacity)
            .Insert(0.6f, Step("end 0.7", 0.1f))
            .InsertCallback(0.5f, () => log.Add("at 0.5"))
            .Insert(0.05f, Step("end 0.55", 0.5f))
            .InsertCallback(0.3f, () => log.Add("at 0.3"))
            .InsertCallback(0.58f, () => log.Add("at 0.58"))
            .Append(Step("end 0.9", 0.2f));

        host.Step(1f);

        // The insert at 0.05 s lasts 0.5 s, so it ends at 0.55, between the starts at 0.5 and
        // 0.58. The appended tween follows the latest end on the timeline, 0.6 + 0.1 = 0.7, not
        // the item added last, and so ends at 0.9.
        Assert.Equal(["at 0.3", "at 0.5", "end 0.55", "at 0.58", "end 0.7", "end 0.9"], log);
    }

    [Fact]
    public void Restart_loops_replay_children_and_callbacks_from_their_starts()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        int callbacks = 0, completes = 0;
        var seq = Tween.Sequence()
            .Append(t.LocalMoveTo(Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(3)
            .OnComplete(() => completes++);

        host.RunFor(0.75f, 0.05f); // 0.25 s into the second loop
        Assert.Equal(0.5f, t.LocalPosition.X, 1e-3f);
        // Only the first loop has reached its end at 0.5 s. The callback of the second is due at 1
        // s.
        Assert.Equal(1, callbacks);

        host.RunFor(1f, 0.05f);
        // 1.75 s have passed and the three loops take 1.5 s. The callback belongs to each loop,
        // but OnComplete to the sequence as a whole, so it runs once.
        Assert.Equal((3, 1), (callbacks, completes));
        Assert.Equal(Vector3.UnitX, t.LocalPosition);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_where_it_started()
    {
        using var host = new GameHost();
        var t = new GameObject("o").Transform;
        Tween.Sequence()
            .Append(t.LocalMoveTo(Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        host.RunFor(1.25f, 0.05f); // back 0.25 s: the scale is half-way down, the move untouched
        Assert.Equal(1.5f, t.LocalScale.X, 1e-3f);
        Assert.Equal(1f, t.LocalPosition.X, 1e-3f);

        // 1.75 s in total, so the way back has reached 0.25 s on the timeline: the scale is fully
        // undone and the move is half undone.
        host.RunFor(0.5f, 0.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0.5f, t.LocalPosition.X, 1e-3f);

        // The two loops end at 2 s, and the extra time must not carry the position past its start.
        host.RunFor(1f, 0.05f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_runs_what_is_left()
    {
        using var host = new GameHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var log = new List<string>();
        Sequence Build() => Tween.Sequence()
            .Append(a.LocalMoveTo(Vector3.UnitX, 1f))
            .AppendCallback(() => log.Add("callback"))
            .Append(b.LocalMoveTo(Vector3.UnitY, 1f));

        var dropped = Build();
        // Taken before the kill, so the test can see what someone waiting for the sequence gets: a
        // cancelled task, not one that hangs or succeeds.
        var droppedTask = dropped.AsTask();
        host.RunFor(0.5f, Dt);
        dropped.Kill();
        var at = a.LocalPosition;
        host.RunFor(2f, Dt);
        Assert.Equal(at, a.LocalPosition);
        // The kill came in the first second, while a was moving. Neither the second move nor the
        // callback between them may start afterwards.
        Assert.Equal(Vector3.Zero, b.LocalPosition);
        Assert.Empty(log);
        Assert.Equal(TaskStatus.Canceled, droppedTask.Status);

        var completed = Build();
        host.RunFor(0.5f, Dt);
        // Completing jumps over what is left of the timeline: both moves reach their targets and
        // the callback between them still runs, once.
        completed.Kill(complete: true);
        Assert.Equal((Vector3.UnitX, Vector3.UnitY), (a.LocalPosition, b.LocalPosition));
        Assert.Equal(["callback"], log);
        Assert.True(completed.IsComplete);
    }

    [Fact]
    public void A_sequence_that_restarts_itself_from_its_own_callback_keeps_one_sequence_alive()
    {
        using var host = new GameHost();
        Sequence? current = null;
        int restarts = 0;
        void Make()
        {
            // On every call but the first this kills the sequence whose callback is running right
            // now, so the kill must be allowed from inside it.
            current?.Kill();
            restarts++;
            current = Tween.Sequence().AppendCallback(Make);
        }
        // This call counts as restart 1 and ten frames add one each, which makes 11. The new
        // sequence has no length, so if it were played in the frame that made it, the restarts
        // would never stop.
        Make();

        host.RunFor(10 * Dt, Dt);

        Assert.Equal(11, restarts); // one per frame after the first
        Assert.Equal(1, TweenRunner.For(host.World).ActiveCount);
        Assert.True(current!.IsActive);
    }

    [Fact]
    public void Misuse_is_refused_clearly()
    {
        using var host = new GameHost();
        var seq = Tween.Sequence();
        var inner = Tween.To(0, 1, 1, _ => { });
        seq.Append(inner);

        // Once appended, the tween is driven by its sequence: it can no longer be killed or looped
        // by itself, nor placed in a second sequence.
        Assert.Throws<InvalidOperationException>(() => inner.Kill());
        Assert.Throws<InvalidOperationException>(() => inner.SetLoops(3));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(inner));
        Assert.Throws<ArgumentException>(() => seq.Append(Tween.To(0, 1, 1, _ => { }).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));

        host.Step(Dt);
        // The step has started the sequence, and nothing can be added to its timeline from then
        // on.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        var started = Tween.To(0, 1, 1, _ => { });
        host.Step(Dt);
        // The same holds the other way round: a tween that has already run by itself cannot be
        // taken into a sequence.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));
    }
}
