/*
 * Tests AdFacade between a scripted provider and recording analytics: what it passes on, what it
 * reports and how failures travel. The constructor overrides the factory's entry for the network
 * section and parses a config that enables that section, so the facade ends up with the script. A
 * test starts a request, ends it through the provider's Pending and then runs host frames until
 * the facade's task has finished.
 */
using AD.Descriptor;
using AD.Factory;
using AD.Model;
using AD.Provider;
using AD.Service;
using Drel.Descriptor.Service;
using Engine.Hosting;
using Engine.Logging;

namespace Game.Tests.AD;

[Collection("Serial")] // captures the process-wide log and swaps a registry entry
public class AdFacadeTests : IDisposable
{
    // Each test makes its own host: made in the constructor, its frame context would not be current in the test,
    // and continuations would run off the frame loop.
    private GameHost _host = null!;
    private readonly RecordingAdAnalytics _analytics = new();
    private readonly ScriptedAdProvider _provider = new();
    private readonly AdFacade _facade;

    public AdFacadeTests()
    {
        // The facade always builds its provider through the factory: route the network section to the script.
        AdProviderFactory.RegisterProvider<IronSourceDescriptor>((_, _) => _provider);
        var holder = new DescriptorHolder();
        holder.Register(DescriptorFileLoader.Parse<AdDescriptor>("<adConfig><ironSource enable=\"true\"/></adConfig>", "Config/AdConfig"));
        _facade = new AdFacade(holder, _analytics);
    }

    public void Dispose()
    {
        // The registry is process-wide, so without this a later test that builds a facade would be
        // handed this test's script.
        AdProviderFactory.RegisterProvider<IronSourceDescriptor>((section, a) => new IronSourceAdProvider((IronSourceDescriptor)section, a));
    }

    public static TheoryData<AdResult> AllResults => new(Enum.GetValues<AdResult>());

    [Theory]
    [MemberData(nameof(AllResults))]
    public async Task Every_finished_request_is_reported_once_with_its_placement_result_and_type(AdResult result)
    {
        using var host = _host = new GameHost();
        var task = _facade.ShowAd(AdType.Interstitial, "p1");
        // An open request must not be reported yet; the event belongs to its outcome.
        Assert.Empty(_analytics.AdEvents);
        _provider.Pending.SetResult(result);
        // Continuations run on the host's frame loop, so frames must be driven until the task is
        // done. Awaiting it straight away would leave nobody to step the host.
        _host.RunUntil(() => task.IsCompleted, 1f);
        Assert.Equal(result, await task);
        Assert.Equal([("p1", result, AdType.Interstitial)], _analytics.AdEvents);
    }

    [Fact]
    public void A_failed_or_cancelled_request_reports_nothing_and_passes_its_failure_on()
    {
        using var host = _host = new GameHost();
        var failing = _facade.ShowAd(AdType.Reward, "a");
        // The outcome has to be set before the next ShowAd, which replaces Pending and would leave
        // this request without an end.
        _provider.Pending.SetException(new InvalidOperationException("sdk broke"));
        var cancelled = _facade.ShowAd(AdType.BannerBottom, "b");
        _provider.Pending.SetCanceled();
        _provider.ThrowAtCall = new ArgumentOutOfRangeException("adType");
        // The provider now throws in the call itself, and the facade must still answer with a
        // faulted task instead of throwing at its caller.
        var thrown = _facade.ShowAd((AdType)9, "c");
        _host.RunUntil(() => failing.IsCompleted && cancelled.IsCompleted && thrown.IsCompleted, 1f);

        // Task.Exception wraps the failure in an AggregateException, so the provider's own
        // exception is the inner one.
        Assert.Equal("sdk broke", Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException).Message);
        // A cancellation has to stay one and not turn into a fault.
        Assert.True(cancelled.IsCanceled);
        Assert.IsType<ArgumentOutOfRangeException>(thrown.Exception!.InnerException);
        Assert.Empty(_analytics.AdEvents);
    }

    [Fact]
    public async Task A_failing_analytics_report_is_logged_and_the_player_keeps_the_result()
    {
        using var host = _host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        // The report fails only after the ad has ended well, so the error belongs in the log and
        // the caller must still receive Successfully.
        _analytics.ThrowOnAdEvent = new InvalidOperationException("analytics down");
        var task = _facade.ShowAd(AdType.Reward, "roulette_reward");
        _provider.Pending.SetResult(AdResult.Successfully);
        _host.RunUntil(() => task.IsCompleted, 1f);
        Assert.Equal(AdResult.Successfully, await task);
        Assert.Single(_analytics.AdEvents);
        Assert.Contains(log.Errors, e => e.Contains("analytics down"));
    }

    [Fact]
    public void Init_banner_removal_and_disposal_go_to_the_provider()
    {
        using var host = _host = new GameHost();
        // The provider's Init is already complete, so the facade's must be too, without a single
        // frame.
        Assert.True(_facade.Init().IsCompletedSuccessfully);
        _facade.DestroyBanner();
        _facade.Dispose();
        Assert.Equal(1, _provider.Destroyed);
        Assert.True(_provider.Disposed);
    }
}
