/*
 * Checks the life of a ReusableCompletionSource through Step, a small subclass that logs its end
 * work and counts its releases. Start puts the source in use for an owner component, and
 * TrySetResult only marks it as set. The next frame then runs OnEnd, resumes the awaiter and
 * releases the source, after which it can be started again.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class ReusableCompletionSourceTests
{
    private sealed class Step : ReusableCompletionSource
    {
        public readonly List<string> Log = new();
        public Exception? FailOnEnd;
        public int Released;

        public ValueTask Start(Component owner) => Begin(owner);

        protected override void OnEnd()
        {
            Log.Add("end");
            // Thrown after the log entry, so a test can let the end work run and fail.
            if (FailOnEnd is { } failure) throw failure;
        }

        protected override void OnReleased() => Released++;
    }

    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void A_completion_ends_at_the_frame_loop_with_its_end_work_before_the_awaiter_and_a_reused_source_fails_stale_copies()
    {
        using var host = new GameHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var step = new Step();
        var first = step.Start(owner);
        // A source in use cannot be started a second time. It has to be released first.
        Assert.Throws<InvalidOperationException>(() => step.Start(owner));
        Flow(first, "first").Forget();
        host.Step(0.1f);

        Assert.True(step.TrySetResult());
        Assert.False(step.TrySetResult());
        Assert.True(step.IsSet);
        // Nothing runs inside the code that completes it.
        Assert.Empty(step.Log);
        host.Step(0.1f);
        Assert.Equal(["end", "first resumed"], step.Log);
        Assert.Equal(1, step.Released);
        Assert.False(step.InUse);
        // After its release the source takes no completion until the next Start, so a late call
        // cannot end a use that has not begun.
        Assert.False(step.TrySetResult());

        var second = step.Start(owner);
        Assert.Throws<InvalidOperationException>(() => first.IsCompleted);
        Assert.Throws<InvalidOperationException>(() => first.GetAwaiter().GetResult());
        Flow(second, "second").Forget();
        host.Step(0.1f);
        // The log still holds the two entries of the first use: the completion of that use has not
        // carried over to the second.
        Assert.Equal(2, step.Log.Count);
        step.TrySetResult();
        host.Step(0.1f);
        Assert.Equal(["end", "first resumed", "end", "second resumed"], step.Log);

        async Task Flow(ValueTask wait, string name)
        {
            await wait;
            step.Log.Add(name + " resumed");
        }
    }

    [Fact]
    public void A_failure_of_the_end_work_reaches_the_awaiter_and_the_source_is_still_released()
    {
        using var host = new GameHost();
        var owner = new GameObject("owner").AddComponent<Owner>();
        var step = new Step { FailOnEnd = new InvalidOperationException("rig gone") };
        Exception? seen = null;
        Flow().Forget();
        // The flow called Start before it reached its await, so the source is already in use here
        // and can be completed.
        step.TrySetResult();
        host.Step(0.1f);
        // The exception from OnEnd replaces the successful result for the awaiter, and the release
        // must happen all the same.
        Assert.Equal("rig gone", seen?.Message);
        Assert.Equal(1, step.Released);

        async Task Flow()
        {
            try
            {
                await step.Start(owner);
            }
            catch (InvalidOperationException ex)
            {
                seen = ex;
            }
        }
    }
}
