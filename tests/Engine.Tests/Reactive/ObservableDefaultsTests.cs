/*
 * Checks R3's process-wide default providers once MakeDefault has pointed them at a world's
 * clocks, and how an exception thrown by a subscriber is handled. Because those defaults are
 * static state shared by the whole process, the class belongs to the "Serial" collection.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Reactive;
using R3;

namespace Engine.Tests.Reactive;

[Collection("Serial")]
public class ObservableDefaultsTests
{
    [Fact]
    public void Made_defaults_drive_providerless_streams_on_the_world_clocks()
    {
        // Read before MakeDefault replaces them, so that the finally block can put them back even
        // when an assert fails.
        var oldFrames = ObservableSystem.DefaultFrameProvider;
        var oldTime = ObservableSystem.DefaultTimeProvider;
        try
        {
            // Declared inside the try, so the subscriptions and the host are disposed before the
            // old providers return.
            using var host = new GameHost();
            EngineReactive.Install(host.World).MakeDefault();
            int frames = 0;
            var at = new List<int>();
            using var a = Observable.EveryUpdate().Subscribe(_ => frames++);
            using var b = Observable.Interval(TimeSpan.FromSeconds(0.2)).Subscribe(_ => at.Add(Time.FrameCount));

            host.RunFor(0.5f, 0.1f);
            host.World.Time.TimeScale = 0f;
            host.RunFor(0.5f, 0.1f);

            Assert.Equal(10, frames);
            // With 0.1 s frames, a 0.2 s interval fires on frames 2 and 4. Time scale zero then
            // freezes it before frame 6, while the frame stream goes on to 10.
            Assert.Equal([2, 4], at);
        }
        finally
        {
            ObservableSystem.DefaultFrameProvider = oldFrames;
            ObservableSystem.DefaultTimeProvider = oldTime;
        }
    }

    [Fact]
    public void An_exception_in_a_subscriber_is_logged_and_the_stream_keeps_running()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        EngineReactive.Install(host.World).MakeDefault();
        int calls = 0;
        using var sub = GameObservable.EveryUpdate().Subscribe(_ =>
        {
            calls++;
            // Only the first call throws, so a count of two proves that the subscription outlived
            // the error.
            if (calls == 1) throw new InvalidOperationException("boom");
        });

        host.Step();
        host.Step();

        Assert.Equal(2, calls);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Exception is InvalidOperationException);
    }
}
