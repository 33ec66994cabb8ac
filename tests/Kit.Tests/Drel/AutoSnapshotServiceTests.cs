/*
 * Drives AutoSnapshotService on a headless host in steps of 0.1 seconds and counts the snapshot
 * events it dispatches. Build wires the service to a config holding the wanted period and returns
 * it with a list that grows by one frame number per event.
 */
using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.Settings;
using Drel.Snapshot.Event;
using Drel.Snapshot.Service;
using Engine.Hosting;
using Engine.Logging;

namespace Kit.Tests.Drel;

[Collection("Serial")]
public class AutoSnapshotServiceTests
{
    /// <summary>
    /// The listener is added before the service is created, so no event can be missed.
    /// </summary>
    private static (AutoSnapshotService, List<int>) Build(GameHost host, int period)
    {
        var dispatcher = new EventDispatcher();
        var holder = new DescriptorHolder();
        holder.Register(new GameConfig { BuildSettings = { AutoSaveTimeOutInSeconds = period } });
        var frames = new List<int>();
        dispatcher.AddListener<CreateSnapshotEvent>(CreateSnapshotEvent.CREATE_SNAPSHOT, _ => frames.Add(host.World.Time.FrameCount));
        return (new AutoSnapshotService(dispatcher, holder), frames);
    }

    [Fact]
    public void Saves_come_every_period_of_scaled_time_and_none_while_paused()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var (service, saves) = Build(host, 2);
        host.RunFor(1.9f, 0.1f);
        Assert.Empty(saves);
        host.RunFor(0.2f, 0.1f);
        Assert.Single(saves);
        // Ten seconds at scale zero would be five periods of real time, yet no save may come.
        host.World.Time.TimeScale = 0f;
        host.RunFor(10f, 0.1f);
        Assert.Single(saves);
        host.World.Time.TimeScale = 1f;
        // Scaled time reaches 2.1 + 2.05 = 4.15 seconds, just past the second period.
        host.RunFor(2.05f, 0.1f);
        Assert.Equal(2, saves.Count);
        Assert.Contains("Auto Snapshot Created", capture.Messages);
        service.Dispose();
        host.RunFor(5f, 0.1f);
        Assert.Equal(2, saves.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_period_of_zero_or_less_is_refused_with_a_warning_and_thirty_seconds_used(int period)
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        using var host = new GameHost();
        var (service, saves) = Build(host, period);
        Assert.Single(capture.Warnings);
        // The two runs bracket the fallback: nothing by 29.9 seconds, one save by 30.1.
        host.RunFor(29.9f, 0.1f);
        Assert.Empty(saves);
        host.RunFor(0.2f, 0.1f);
        Assert.Single(saves);
        service.Dispose();
    }
}
