/*
 * Checks how GameTask combines several tasks: WhenAll, WhenAny and CompletesWithin. The inputs are
 * completion sources that the test settles by hand and delays that run on frame time. The host is
 * stepped after each change, before the combined task is read. PendingWaits of the runner shows
 * whether a delay that lost a race is left behind.
 */
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class TaskCombinatorTests
{
    private const float Dt = 0.1f;

    [Fact]
    public void When_all_fails_at_the_first_failure_while_the_others_still_run()
    {
        using var host = new GameHost();
        var a = new GameTaskCompletionSource();
        var b = new GameTaskCompletionSource();
        var all = GameTask.WhenAll(a.Task, b.Task, GameTask.Delay(10f));
        b.TrySetException(new InvalidOperationException("second failed"));
        host.Step(Dt);
        // The 10 s delay and the first source are still pending, so the failure did not wait for
        // them. Task.WhenAll of the platform would wait for every task to end.
        Assert.True(all.IsFaulted);
        Assert.Equal("second failed", all.Exception!.InnerException!.Message);
        Assert.False(a.IsCompleted);
    }

    [Fact]
    public void When_all_succeeds_when_every_task_did_and_keeps_the_results_in_order()
    {
        using var host = new GameHost();
        var first = new GameTaskCompletionSource<int>();
        var second = new GameTaskCompletionSource<int>();
        var all = GameTask.WhenAll(first.Task, second.Task);
        // The second task ends first, yet the results must come out as 1, 2: they follow the order
        // of the arguments, not that of completion.
        second.TrySetResult(2);
        host.Step(Dt);
        Assert.False(all.IsCompleted);
        first.TrySetResult(1);
        host.Step(Dt);
        Assert.Equal([1, 2], TaskAssert.Result(all));
    }

    [Fact]
    public void When_all_is_cancelled_by_the_first_cancelled_task()
    {
        using var host = new GameHost();
        var pending = new GameTaskCompletionSource();
        var cancelled = new GameTaskCompletionSource();
        var all = GameTask.WhenAll(pending.Task, cancelled.Task);
        cancelled.TrySetCanceled();
        host.Step(Dt);
        Assert.True(all.IsCanceled);
    }

    [Theory]
    [InlineData(0.2f, 0.5f, 0)]
    [InlineData(0.5f, 0.2f, 1)]
    public void When_any_tells_which_task_ended_first(float first, float second, int winner)
    {
        using var host = new GameHost();
        var any = GameTask.WhenAny(GameTask.Delay(first), GameTask.Delay(second));
        // 0.3 s is enough for the 0.2 s delay and too short for the 0.5 s one, so the winner is
        // known while the other still waits. The result is its position among the arguments.
        host.RunFor(0.3f, Dt);
        Assert.Equal(winner, TaskAssert.Result(any));
    }

    [Fact]
    public void When_any_passes_on_the_failure_of_the_winner()
    {
        using var host = new GameHost();
        var failing = new GameTaskCompletionSource();
        var any = GameTask.WhenAny(GameTask.Delay(1f), failing.Task);
        failing.TrySetException(new TimeoutException("sdk gave up"));
        host.Step(Dt);
        Assert.IsType<TimeoutException>(any.Exception!.InnerException);
    }

    [Fact]
    public void A_task_that_wins_the_race_cancels_the_losing_delay()
    {
        using var host = new GameHost();
        var runner = FrameTaskRunner.For(host.World);
        var init = new GameTaskCompletionSource();
        var race = GameTask.CompletesWithin(init.Task, 5f);
        host.Step(Dt);
        // The one wait is the 5 s time limit. The source is completed by hand and takes no place
        // in the runner.
        Assert.Equal(1, runner.PendingWaits);
        init.TrySetResult();
        host.Step(Dt);
        Assert.True(TaskAssert.Result(race));
        // The step before settles the race and this one lets the runner drop the cancelled delay.
        // Left alone, the delay would stay for most of its 5 s.
        host.Step(Dt);
        Assert.Equal(0, runner.PendingWaits);
    }

    [Fact]
    public void A_race_lost_to_scaled_time_ends_false_and_stands_still_while_paused()
    {
        using var host = new GameHost();
        var never = new GameTaskCompletionSource();
        var race = GameTask.CompletesWithin(never.Task, 0.3f);
        // Set after the race began but before any frame, so none of the 0.3 s has been used up
        // when the 2 s of paused frames run.
        host.World.Time.TimeScale = 0f;
        host.RunFor(2f, Dt);
        Assert.False(race.IsCompleted);
        host.World.Time.TimeScale = 1f;
        host.RunFor(0.3f, Dt);
        Assert.False(TaskAssert.Result(race));
    }
}
