/*
 * Checks what Forget logs for a task that nobody awaits: an error if it fails and nothing if it is
 * cancelled. Each test captures the log, builds a GameHost and calls Step to run frames, since
 * waits and reports move on with the frame loop.
 */
using Engine.Hosting;
using Engine.Logging;
using Engine.Tasks;

namespace Engine.Tests.Tasks;

[Collection("Serial")]
public class ForgetTests
{
    [Fact]
    public void A_failed_fire_and_forget_task_is_logged_as_an_error_with_its_exception()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        Failing().Forget();
        host.Step();
        var entry = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        Assert.Contains("save file unreadable", entry.Message);

        static async Task Failing()
        {
            // Waiting a frame first makes the failure come after Forget has returned, not during
            // the call.
            await GameTask.NextFrame();
            throw new InvalidOperationException("save file unreadable");
        }
    }

    [Fact]
    public void A_cancelled_fire_and_forget_task_is_not_an_error()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        using var cts = new CancellationTokenSource();
        Waiting(cts.Token).Forget();
        host.Step();
        cts.Cancel();
        // The cancellation needs another frame to reach the waiting task before the log is
        // checked.
        host.Step();
        Assert.Empty(capture.Errors);

        static async Task Waiting(CancellationToken token)
        {
            await GameTask.Delay(10f, false, token);
        }
    }

    [Fact]
    public void A_reused_watch_reports_the_failure_of_the_task_it_watches_now_under_that_task_s_name()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var sources = new TaskCompletionSource[8];
        for (int i = 0; i < sources.Length; i++) sources[i] = new TaskCompletionSource();
        sources[0].Task.Forget("warm-up");
        sources[0].SetResult();

        // Each task ends before the next one starts, which gives Forget the chance to reuse one
        // watch under a new name.
        for (int i = 1; i < 4; i++)
        {
            sources[i].Task.Forget("a running flow");
            sources[i].SetResult();
        }

        // Two tasks are now watched at once. The cancelled one ends first, and the failure must
        // still carry the name of the other.
        sources[4].Task.Forget("the late flow");
        sources[5].Task.Forget("the cancelled flow");
        sources[5].SetCanceled();
        sources[4].SetException(new InvalidOperationException("lost the level"));
        // Starts after the failure but before the frame that logs it, so a watch reused too early
        // would report this name.
        sources[6].Task.Forget("a flow that stays");
        host.Step(); // a report made off the frame loop waits for it, as an await's would
        var entry = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
        Assert.IsType<InvalidOperationException>(entry.Exception);
        Assert.Contains("the late flow failed", entry.Message);
    }
}
