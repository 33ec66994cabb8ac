/*
 * Checks that a GameTaskCompletionSource, with or without a result, accepts one outcome and hands
 * it to its awaiters from the frame loop. Completing it settles the task at once, but code
 * awaiting the source goes on only when the host is stepped and reaches the deferred phase.
 */
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class GameTaskCompletionSourceTests
{
    [Fact]
    public void Only_the_first_completion_counts()
    {
        using var host = new GameHost();
        var source = new GameTaskCompletionSource<string>();
        Assert.True(source.TrySetResult("first"));
        Assert.False(source.TrySetResult("second"));
        // Refused completions return false and do not throw, whatever their kind, and leave the
        // first result in place.
        Assert.False(source.TrySetException(new InvalidOperationException()));
        Assert.False(source.TrySetCanceled());
        Assert.Equal("first", TaskAssert.Result(source.Task));

        var plain = new GameTaskCompletionSource();
        Assert.True(plain.TrySetCanceled());
        Assert.False(plain.TrySetResult());
        Assert.True(plain.Task.IsCanceled);
    }

    [Fact]
    public void Cancelling_ends_the_awaiter_with_an_operation_cancelled_exception()
    {
        using var host = new GameHost();
        var source = new GameTaskCompletionSource<int>();
        Exception? caught = null;
        Flow().Forget();
        source.TrySetCanceled();
        // The step is needed: the source was cancelled outside a frame, and the awaiter gets its
        // exception when the loop resumes it.
        host.Step();
        Assert.IsAssignableFrom<OperationCanceledException>(caught);

        async Task Flow()
        {
            try { await source; }
            catch (Exception ex) { caught = ex; }
        }
    }

    [Fact]
    public void Awaiters_resume_at_the_deferred_point_not_inside_the_completing_call()
    {
        using var host = new GameHost();
        var log = PhaseProbe.Attach(host.World);
        var source = new GameTaskCompletionSource();
        var update = new PhaseProbe(log, "callback");
        update.OnRun = () =>
        {
            source.TrySetResult();
            log.Add("completed");
        };
        host.World.AddSystem(update, Engine.Core.FramePhase.Update, 1);
        Flow().Forget();
        host.Step();
        // "completed" is written after TrySetResult returns, so "resumed" behind it shows that the
        // awaiter did not run inside that call.
        Assert.Equal(["update", "callback", "completed", "resumed", "deferred-after-tasks", "late"], log);

        async Task Flow()
        {
            await source;
            log.Add("resumed");
        }
    }
}
