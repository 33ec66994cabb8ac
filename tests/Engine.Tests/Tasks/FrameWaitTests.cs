/*
 * Drives the frame-based waits of GameTask through a GameHost that is stepped by hand with 0.1 s
 * frames, and checks the frame, phase and thread on which they end. The waits are given no host or
 * world, so each test makes its host before it asks for one. Most flows are local async functions:
 * calling one runs it up to its first await, Forget lets it go, and the test then steps the host
 * and reads the locals or the log that the flow wrote. Where order within a frame matters,
 * PhaseProbe markers in a shared log show what ran before and after the resumed code.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

public class FrameWaitTests
{
    /// <summary>
    /// Seconds per frame. The expected frame numbers follow from it: a 0.3 s wait takes three
    /// frames.
    /// </summary>
    private const float Dt = 0.1f;

    [Theory]
    [InlineData(false, -1)] // scaled: stands still while paused
    [InlineData(true, 3)] // unscaled: runs on
    public void A_delay_at_time_scale_zero_waits_only_when_scaled(bool ignoreTimeScale, int expectedFrame)
    {
        using var host = new GameHost();
        host.World.Time.TimeScale = 0f;
        // Stays -1 if the flow never resumes, which is the value expected of the scaled wait. The
        // unscaled one reaches 0.3 s on frame 3.
        int resumedAt = -1;
        // Runs the flow up to its await, so the delay is already waiting before the first frame.
        Flow().Forget();
        host.RunFor(1f, Dt);
        Assert.Equal(expectedFrame, resumedAt);

        async Task Flow()
        {
            await GameTask.Delay(0.3f, ignoreTimeScale);
            resumedAt = host.World.Time.FrameCount;
        }
    }

    /// <summary>
    /// The first step counts 0.1 s, and the 5 s at scale zero add nothing. The two steps after that
    /// bring the count to 0.2 s, still pending, and then 0.3 s, which ends the wait. A wait that
    /// measured real time, or began again after the pause, would fail one of the two checks.
    /// </summary>
    [Fact]
    public void A_paused_scaled_delay_resumes_its_count_when_time_runs_again()
    {
        using var host = new GameHost();
        var delay = GameTask.Delay(0.3f);
        host.Step(Dt);
        host.World.Time.TimeScale = 0f;
        host.RunFor(5f, Dt);
        Assert.False(delay.IsCompleted);
        host.World.Time.TimeScale = 1f;
        host.Step(Dt);
        Assert.False(delay.IsCompleted);
        host.Step(Dt);
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void Continuations_resume_in_the_deferred_phase_on_the_frame_loop_thread()
    {
        using var host = new GameHost();
        var log = PhaseProbe.Attach(host.World);
        int thread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        Flow().Forget();
        host.Step(Dt);
        // "deferred-after-tasks" is registered one order behind the task runner in the same phase,
        // so "resumed" just before it pins the flow to the runner's own turn. It also shows that a
        // delay of zero still waits for the frame: had it ended at the call, "resumed" would come
        // before "update".
        Assert.Equal(["update", "resumed", "deferred-after-tasks", "late"], log);
        Assert.Equal(thread, resumedOn);

        async Task Flow()
        {
            await GameTask.Delay(0f);
            log.Add("resumed");
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void Work_finished_at_the_start_up_point_resumes_its_awaiters_in_the_deferred_phase()
    {
        using var host = new GameHost();
        var log = PhaseProbe.Attach(host.World);
        var load = new TaskCompletionSource<string>();
        // The probe writes "startup" and only then completes the load, so a flow that resumed
        // inside TrySetResult would put "resumed" directly after "startup" and before "update".
        var startup = new PhaseProbe(log, "startup") { OnRun = () => load.TrySetResult("level") };
        host.World.AddSystem(startup, FramePhase.Startup);
        string? got = null;
        Flow().Forget();
        host.Step(Dt);
        Assert.Equal("level", got);
        Assert.Equal(["startup", "update", "resumed", "deferred-after-tasks", "late"], log);

        async Task Flow()
        {
            // ResumeOnFrame takes a task that the frame loop does not own and moves the resumption
            // of its awaiter to the deferred phase.
            got = await GameTask.ResumeOnFrame(load.Task);
            log.Add("resumed");
        }
    }

    [Fact]
    public void An_awaited_scene_load_resumes_in_the_deferred_phase_of_the_frame_that_loaded_it()
    {
        var content = Directory.CreateTempSubdirectory("sightline-tasks-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "Scenes"));
            // The scene is asked for as "Level1" but found as Scenes/Level1.scene.json under the
            // content root, so folder and file name must keep this form.
            File.WriteAllText(Path.Combine(content.FullName, "Scenes", "Level1.scene.json"), """{ "objects": [] }""");
            // Declared inside the try block so that the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new GameHost(new WorldOptions { ContentRoot = content.FullName });
            var log = PhaseProbe.Attach(host.World);
            string? loaded = null;
            Flow().Forget();
            // One step has to do both, load the scene and resume the flow. A resumption one frame
            // late would leave loaded null.
            host.Step(Dt);
            Assert.Equal("Level1", loaded);
            Assert.Equal(["update", "resumed", "deferred-after-tasks", "late"], log);

            async Task Flow()
            {
                var scene = await GameTask.LoadSceneAsync("Level1", Engine.Scenes.LoadSceneMode.Additive);
                loaded = scene.Name;
                log.Add("resumed");
            }
        }
        finally
        {
            content.Delete(true);
        }
    }

    [Fact]
    public void Next_frame_asked_for_inside_a_frame_ends_one_frame_later_and_a_yield_loop_runs_once_per_frame()
    {
        using var host = new GameHost();
        var frames = new List<int>();
        int yields = 0;
        Frames().Forget();
        Yields().Forget();
        host.RunFor(0.5f, Dt);
        // The first wait is asked for outside a frame and ends on frame 1. The next is asked for
        // while frame 1 is running and must not end in that same frame, so it ends on frame 2, and
        // the one after on frame 3.
        Assert.Equal([1, 2, 3], frames);
        // Continuations a pump posts wait for the next pump, so the loop neither spins nor stalls the frame.
        Assert.InRange(yields, 4, 6);

        async Task Frames()
        {
            await GameTask.NextFrame();
            for (int i = 0; i < 3; i++)
            {
                frames.Add(host.World.Time.FrameCount);
                await GameTask.NextFrame();
            }
        }

        async Task Yields()
        {
            await GameTask.NextFrame();
            while (true)
            {
                yields++;
                // Task.Yield posts the rest of the loop to the current synchronization context. If
                // that ran in the same pump, this endless loop would never let the step return.
                // With one pass a frame, the five frames give a count near five.
                await Task.Yield();
            }
        }
    }

    /// <summary>
    /// With value at 0 neither wait ends. At 2 the first condition holds, while "value &lt; 3"
    /// keeps the second one waiting until value is 3. Setting value does nothing by itself: each
    /// change is followed by a step, in which the condition is looked at.
    /// </summary>
    [Fact]
    public void Wait_until_and_wait_while_look_at_their_condition_once_a_frame()
    {
        using var host = new GameHost();
        int value = 0;
        var until = GameTask.WaitUntil(() => value >= 2);
        var whilst = GameTask.WaitWhile(() => value < 3);
        host.Step(Dt);
        Assert.False(until.IsCompleted);
        value = 2;
        host.Step(Dt);
        Assert.True(until.IsCompletedSuccessfully);
        Assert.False(whilst.IsCompleted);
        value = 3;
        host.Step(Dt);
        Assert.True(whilst.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_throwing_condition_fails_its_wait()
    {
        using var host = new GameHost();
        var wait = GameTask.WaitUntil(() => throw new InvalidOperationException("broken condition"));
        // The exception does not come out of the step. It is kept in the task, and GetResult
        // rethrows it as it was, not wrapped in an AggregateException.
        host.Step(Dt);
        Assert.Equal("broken condition", Assert.Throws<InvalidOperationException>(() => wait.GetAwaiter().GetResult()).Message);
    }

    [Fact]
    public void Cancelling_a_wait_ends_it_at_once_and_drops_it_from_the_loop()
    {
        using var host = new GameHost();
        var runner = FrameTaskRunner.For(host.World);
        using var cts = new CancellationTokenSource();
        var waits = new[] { GameTask.Delay(5f, false, cts.Token), GameTask.DelayFrame(3, cts.Token), GameTask.WaitUntil(() => false, cts.Token) };
        host.Step(Dt);
        // One frame has passed, too few for the 5 s delay or the three-frame wait, so all three
        // are still held by the runner.
        Assert.Equal(3, runner.PendingWaits);
        cts.Cancel();
        // Checked before another step: the tasks end inside Cancel itself. The runner's count is
        // read only after the step that follows.
        Assert.All(waits, w => Assert.True(w.IsCanceled));
        host.Step(Dt);
        Assert.Equal(0, runner.PendingWaits);
        // A token that is already cancelled gives a task that is cancelled from the start, with no
        // frame needed.
        Assert.True(GameTask.Delay(1f, false, cts.Token).IsCanceled);
    }

    [Fact]
    public void Bad_wait_arguments_are_refused_with_what_was_expected()
    {
        using var host = new GameHost();
        // Start returns nothing, so Assert.Throws sees only what is thrown by the call itself. An
        // exception stored in the returned task would go unnoticed and fail the test. Zero is
        // allowed for Delay, whereas DelayFrame needs at least 1.
        Assert.Contains("zero or more", Assert.Throws<ArgumentOutOfRangeException>(() => Start(() => GameTask.Delay(-1f))).Message);
        // Argument checks throw at the call, before any task exists.
        static void Start(Func<Task> wait) => wait();
        Assert.Contains("at least one frame", Assert.Throws<ArgumentOutOfRangeException>(() => Start(() => GameTask.DelayFrame(0))).Message);
    }
}
