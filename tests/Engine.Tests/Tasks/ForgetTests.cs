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
        host.Step();
        Assert.Empty(capture.Errors);

        static async Task Waiting(CancellationToken token)
        {
            await GameTask.Delay(10f, false, token);
        }
    }
}
