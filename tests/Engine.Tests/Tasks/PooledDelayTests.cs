/*
 * Checks that GameTask.PooledDelay keeps the same pace as GameTask.Delay while its waiter is
 * reused from one delay to the next. The delay is a ValueTask, and its outcome is taken once, by
 * an await or by TakeOutcome. After that and one more step the runner has let go of the waiter,
 * and the next delay may use it. From then on copies of the old ValueTask must throw, and the old
 * token must have no effect.
 */
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class PooledDelayTests
{
    private const float Dt = 0.1f;

    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(0.3f, false, 1f)]
    [InlineData(0.7f, false, 1f)]
    [InlineData(0.3f, false, 0f)] // scaled: stands still while paused
    [InlineData(0.3f, true, 0f)] // unscaled: runs on
    public void A_pooled_delay_resumes_on_the_same_frame_as_a_task_delay(float seconds, bool ignoreTimeScale, float timeScale)
    {
        using var host = new GameHost();
        host.World.Time.TimeScale = timeScale;
        int taskFrame = -1, pooledFrame = -1;
        TaskFlow().Forget();
        PooledFlow().Forget();
        host.RunFor(2f, Dt);
        Assert.Equal(taskFrame, pooledFrame);
        // Keeps the comparison above honest: two flows that never resumed would both hold -1 and
        // count as equal. Only the scaled delay at time scale zero may stay at -1.
        Assert.Equal(timeScale == 0f && !ignoreTimeScale, pooledFrame < 0);

        async Task TaskFlow()
        {
            await GameTask.Delay(seconds, ignoreTimeScale);
            taskFrame = host.World.Time.FrameCount;
        }

        async Task PooledFlow()
        {
            await GameTask.PooledDelay(seconds, ignoreTimeScale);
            pooledFrame = host.World.Time.FrameCount;
        }
    }

    [Fact]
    public void A_flow_that_waits_again_and_again_keeps_its_pace_and_holds_one_wait()
    {
        using var host = new GameHost();
        using var lifetime = new CancellationTokenSource();
        int rounds = 0;
        Loop().Forget();
        for (int i = 0; i < 40; i++)
        {
            host.Step(Dt);
            // On the frames where a delay ends, the loop asks for the next one within the same
            // step. The count must still be 1 then, so the ended wait may not linger beside its
            // successor.
            Assert.Equal(1, FrameTaskRunner.For(host.World).PendingWaits);
        }
        // 40 frames of 0.1 s are 4 s, which holds 20 delays of 0.2 s. A frame lost at each renewal
        // would give fewer rounds.
        Assert.Equal(20, rounds);
        // The cancelled await throws, which is the only way out of the endless loop.
        lifetime.Cancel();
        host.Step(Dt);
        Assert.Equal(0, FrameTaskRunner.For(host.World).PendingWaits);

        async Task Loop()
        {
            while (true)
            {
                await GameTask.PooledDelay(0.2f, false, lifetime.Token);
                rounds++;
            }
        }
    }

    [Fact]
    public void A_copy_of_an_ended_delay_fails_instead_of_following_the_next_use_of_its_waiter()
    {
        using var host = new GameHost();
        var first = GameTask.PooledDelay(0.1f);
        host.Step(Dt);
        Assert.True(first.IsCompletedSuccessfully);
        TakeOutcome(first);
        host.Step(Dt); // the runner lets go of it: the next delay reuses it

        var second = GameTask.PooledDelay(1f);
        // The first delay's ValueTask belongs to an earlier use of the waiter, so even asking for
        // its state throws. Otherwise it would report on the second delay.
        Assert.Throws<InvalidOperationException>(() => first.IsCompleted);
        Assert.Throws<InvalidOperationException>(() => TakeOutcome(first));
        Assert.False(second.IsCompleted);
        host.RunFor(0.5f, Dt);
        Assert.False(second.IsCompleted);
        // 0.5 s and 0.6 s make 1.1 s, a frame more than the 1 s delay needs, so rounding in the
        // summed frame times cannot decide the result.
        host.RunFor(0.6f, Dt);
        Assert.True(second.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_delay_resumes_at_once_and_leaves_nothing_that_a_later_cancel_reaches()
    {
        using var host = new GameHost();
        using var first = new CancellationTokenSource();
        using var spent = new CancellationTokenSource();
        Exception? caught = null;
        Waiting().Forget();
        host.Step(Dt);
        first.Cancel();
        // Read before the next step, so the flow must have resumed inside Cancel. IsType wants the
        // exact type, and a TaskCanceledException, which derives from it, would fail.
        Assert.IsType<OperationCanceledException>(caught);
        host.Step(Dt);
        Assert.Equal(0, FrameTaskRunner.For(host.World).PendingWaits);

        // A wait that ended normally keeps no hold on its token: cancelling it later must not end the wait that
        // reuses the same waiter.
        var ended = GameTask.PooledDelay(0.1f, false, spent.Token);
        host.Step(Dt);
        // The outcome has to be taken before the step, as an await would do, for the waiter to
        // become free for the next delay.
        TakeOutcome(ended);
        host.Step(Dt);
        var reused = GameTask.PooledDelay(0.5f);
        spent.Cancel();
        Assert.False(reused.IsCompleted);
        host.RunFor(0.6f, Dt);
        Assert.True(reused.IsCompletedSuccessfully);

        async Task Waiting()
        {
            try
            {
                await GameTask.PooledDelay(10f, false, first.Token);
            }
            catch (Exception ex)
            {
                caught = ex;
            }
        }
    }

    [Fact]
    public void A_delay_asked_for_with_a_cancelled_token_or_bad_seconds_never_starts()
    {
        using var host = new GameHost();
        Assert.True(GameTask.PooledDelay(1f, false, new CancellationToken(true)).IsCanceled);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.PooledDelay(-1f));
        // NaN needs its own case, because every ordered comparison with it is false and a plain
        // "less than zero" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTask.PooledDelay(float.NaN));
        Assert.Equal(0, FrameTaskRunner.For(host.World).PendingWaits);
    }

    // What an await does once the delay has ended.
    private static void TakeOutcome(ValueTask delay) => delay.GetAwaiter().GetResult();
}
