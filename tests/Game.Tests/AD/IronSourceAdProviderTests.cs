/*
 * Drives IronSourceAdProvider with a scripted SDK, checking the calls it makes and how SDK
 * callbacks end its requests. A test calls Init or ShowAd, raises a callback on the SDK object and
 * runs frames until the task ends, since continuations need the frame loop. Initialized brings a
 * provider to the ready state with an empty call log, so most tests can compare the whole log with
 * what they expect. The SDK object also holds the initialisation state, which a second provider
 * over it takes over.
 */
using AD.Descriptor;
using AD.Model;
using AD.Provider;
using AD.Sdk;
using Engine.Hosting;

namespace Game.Tests.AD;

public class IronSourceAdProviderTests
{
    // Each test makes its own host: made in the constructor, its frame context would not be current in the test,
    // and continuations would run off the frame loop.
    private GameHost _host = null!;
    /// <summary>
    /// xUnit makes a new test class instance for each test, so the call log, the subscriber count
    /// and the initialisation state start afresh.
    /// </summary>
    private readonly ScriptedAdNetworkSdk _sdk = new();
    private readonly RecordingAdAnalytics _analytics = new();

    /// <summary>
    /// Every provider made here uses the test's one SDK object. The time limit is in seconds, 2
    /// unless a test says otherwise.
    /// </summary>
    private IronSourceAdProvider Provider(bool throwOnTimeOut = false, int timeOut = 2, bool testSuite = false) =>
        new(new IronSourceDescriptor { Enable = true, Token = "app-key", InitTimeOut = timeOut, ThrowErrorInInit = throwOnTimeOut, TestSuitCase = testSuite }, _analytics, _sdk);

    /// <summary>A provider whose SDK reported its initialisation, with the interstitial preload settled and the call log cleared.</summary>
    private IronSourceAdProvider Initialized()
    {
        var provider = Provider();
        var init = provider.Init();
        _sdk.CompleteInitialization();
        Assert.True(_host.RunUntil(() => init.IsCompleted, 0.2f));
        // While a load is outstanding, a missing interstitial asks for no other one, so without
        // this step the tests that count loads would see none.
        _sdk.InterstitialLoadFailed(); // settle the preload asked for at initialisation
        _sdk.Calls.Clear();
        return provider;
    }

    /// <summary>
    /// Runs frames for at most 0.2 seconds and then reads the result. A faulted or cancelled task
    /// makes Result throw, so tests that expect those outcomes look at the task itself.
    /// </summary>
    private T Finish<T>(Task<T> task)
    {
        Assert.True(_host.RunUntil(() => task.IsCompleted, 0.2f), "the request did not end");
        return task.Result;
    }

    [Fact]
    public void Init_sets_up_the_sdk_in_order_and_ends_when_the_sdk_reports_completion()
    {
        using var host = _host = new GameHost();
        var provider = Provider(testSuite: true);
        var init = provider.Init();
        // The order matters: the test suite flag is set before the SDK starts. The log ends with
        // init here, as the interstitial is only loaded after completion has been reported.
        Assert.Equal(["setMetaData is_test_suite=enable", "validateIntegration", "init"], _sdk.Calls);
        Assert.Equal("app-key", _sdk.AppKey);
        // The exact number of event handlers guards against one being left out. The banner test
        // checks that the count is back at 0 after Dispose.
        Assert.Equal(11, _sdk.Subscribers);
        _host.RunFor(0.5f);
        Assert.False(init.IsCompleted);
        _sdk.CompleteInitialization();
        Assert.True(_host.RunUntil(() => init.IsCompleted, 0.2f));
        Assert.True(init.IsCompletedSuccessfully);
        Assert.True(provider.IsInitialized);
        Assert.Equal("loadInterstitial", _sdk.Calls[^1]); // one interstitial is loaded ahead
    }

    [Fact]
    public void A_completion_reported_from_inside_the_sdk_start_is_not_missed()
    {
        using var host = _host = new GameHost();
        // Makes the SDK raise completion during its own start call. A provider that subscribed
        // only after that call would wait until its time limit; here a single frame has to be
        // enough.
        _sdk.CompleteInsideInit = true;
        var init = Provider().Init();
        _host.Step();
        Assert.True(init.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_time_limit_runs_on_scaled_time_and_then_fails_or_goes_on_uninitialised(bool throwOnTimeOut)
    {
        using var host = _host = new GameHost();
        var provider = Provider(throwOnTimeOut, timeOut: 2);
        var init = provider.Init();
        // With a limit of 2 seconds, the 5 paused seconds count for nothing. After the pause the
        // limit is still open at 1.9 seconds and must run out by 2.2.
        _host.World.Time.TimeScale = 0f;
        _host.RunFor(5f);
        Assert.False(init.IsCompleted); // paused: the limit stands still
        _host.World.Time.TimeScale = 1f;
        _host.RunFor(1.9f);
        Assert.False(init.IsCompleted);
        Assert.True(_host.RunUntil(() => init.IsCompleted, 0.3f));
        if (throwOnTimeOut)
        {
            Assert.Equal("init timeout reached", Assert.IsType<TimeoutException>(init.Exception!.InnerException).Message);
            return;
        }
        Assert.True(init.IsCompletedSuccessfully);
        // The count is kept and a rewarded video is marked as available, so NotInitialized must
        // come from the provider's own state, not from a missing ad, and the unchanged count
        // proves that the SDK was not asked.
        int calls = _sdk.Calls.Count;
        _sdk.RewardedAvailable = true;
        Assert.Equal(AdResult.NotInitialized, Finish(provider.ShowAd(AdType.Reward, "r")));
        Assert.Equal(calls, _sdk.Calls.Count); // nothing reaches the SDK before it is ready

        // Running out of time does not stop the provider from listening. Once the late report
        // arrives, the next request goes to the SDK within the call, with no second Init.
        _sdk.CompleteInitialization(); // late, in the background
        var late = provider.ShowAd(AdType.Reward, "r");
        Assert.Contains("showRewardedVideo r", _sdk.Calls);
        _sdk.Rewarded("r");
        Assert.Equal(AdResult.Successfully, Finish(late));
    }

    [Fact]
    public void The_sdk_initialisation_is_shared_by_every_provider_over_it()
    {
        using var host = _host = new GameHost();
        // Leaves the SDK started and its log empty, so an init entry below could only come from
        // the second provider, whose Init has to be complete when it returns.
        Initialized();
        var second = Provider();
        var init = second.Init();
        Assert.True(init.IsCompletedSuccessfully);
        Assert.DoesNotContain("init", _sdk.Calls);
        Assert.True(second.IsInitialized);
    }

    [Theory]
    [InlineData(true, AdResult.Successfully)]
    [InlineData(false, AdResult.AdClosed)]
    public void A_rewarded_video_ends_with_its_first_callback(bool rewardedFirst, AdResult expected)
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        _sdk.RewardedAvailable = true;
        var task = provider.ShowAd(AdType.Reward, "roulette_reward");
        Assert.Equal(["showRewardedVideo roulette_reward"], _sdk.Calls);
        // Both callbacks arrive in each case, with no frame between them. The first one fixes the
        // result, and the second must neither change it nor fail.
        if (rewardedFirst) { _sdk.Rewarded("roulette_reward"); _sdk.RewardedClosed(); }
        else { _sdk.RewardedClosed(); _sdk.Rewarded("roulette_reward"); }
        Assert.Equal(expected, Finish(task));
    }

    [Fact]
    public void A_rewarded_video_that_is_not_available_is_not_ready_at_once()
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        Assert.Equal(AdResult.AdNotReady, Finish(provider.ShowAd(AdType.Reward, "r")));
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_asks_for_one_load_at_a_time()
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        // Two misses in a row give one load, because the first is still outstanding. After the
        // load is reported as ended, the third miss adds the second entry. The log has no show
        // call, so a request that misses is not shown later when its load ends.
        Assert.Equal(AdResult.AdNotReady, Finish(provider.ShowAd(AdType.Interstitial, "i")));
        Assert.Equal(AdResult.AdNotReady, Finish(provider.ShowAd(AdType.Interstitial, "i")));
        Assert.Equal(["loadInterstitial"], _sdk.Calls);
        _sdk.InterstitialLoaded(); // the outstanding load ended: the next miss may ask again
        Finish(provider.ShowAd(AdType.Interstitial, "i"));
        Assert.Equal(["loadInterstitial", "loadInterstitial"], _sdk.Calls);
    }

    [Fact]
    public void A_closed_interstitial_succeeds_and_loads_the_next()
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        _sdk.InterstitialReady = true;
        var task = provider.ShowAd(AdType.Interstitial, "interstitial_level_finished");
        // Takes the ready state away before the close callback, as the ad has been used up by
        // then. The callback both ends the request and starts the next load.
        _sdk.InterstitialReady = false;
        _sdk.InterstitialClosed();
        Assert.Equal(AdResult.Successfully, Finish(task));
        Assert.Equal(["showInterstitial interstitial_level_finished", "loadInterstitial"], _sdk.Calls);
    }

    /// <summary>
    /// Each code gives a different result, so the provider has to read the code and not just the
    /// fact of the failure: 520, for instance, ends as NetworkError. The reload follows in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(520, AdResult.NetworkError)]
    [InlineData(509, AdResult.FailLoad)]
    [InlineData(1023, AdResult.FailShow)]
    public void An_interstitial_show_failure_maps_its_code_and_loads_again(int code, AdResult expected)
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        _sdk.InterstitialReady = true;
        var task = provider.ShowAd(AdType.Interstitial, "i");
        _sdk.InterstitialReady = false;
        _sdk.InterstitialShowFailed(code);
        Assert.Equal(expected, Finish(task));
        Assert.Equal("loadInterstitial", _sdk.Calls[^1]);
    }

    [Fact]
    public void A_banner_stays_pending_until_the_next_request_cancels_it()
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        // A banner request has no end of its own here: it is open after a second and is cancelled
        // when the reward request takes its place. The log shows that this cancellation sends no
        // destroyBanner; that entry comes from the explicit call further down.
        var banner = provider.ShowAd(AdType.BannerBottom, "main_screen_baner");
        _host.RunFor(1f);
        Assert.False(banner.IsCompleted);
        _sdk.RewardedAvailable = true;
        var reward = provider.ShowAd(AdType.Reward, "r");
        _sdk.RewardedClosed();
        Assert.Equal(AdResult.AdClosed, Finish(reward));
        Assert.True(banner.IsCanceled);
        var top = provider.ShowAd(AdType.BannerTop, "top");
        provider.DestroyBanner();
        Assert.Equal(["loadBanner Banner Bottom main_screen_baner", "showRewardedVideo r", "loadBanner Banner Top top", "destroyBanner"], _sdk.Calls);
        provider.Dispose();
        // One frame lets the cancellation reach the second banner's task before it is checked.
        _host.Step();
        Assert.True(top.IsCanceled);
        Assert.Equal(0, _sdk.Subscribers);
    }

    [Fact]
    public void An_unknown_ad_type_is_refused_and_leaves_no_request_behind()
    {
        using var host = _host = new GameHost();
        var provider = Initialized();
        // The refusal comes as a faulted task, not as an exception from the call. The reward
        // request that follows must work as usual, so the refused one may not stay registered as
        // pending.
        var task = provider.ShowAd((AdType)7, "x");
        Assert.Equal("adType", Assert.IsType<ArgumentOutOfRangeException>(task.Exception!.InnerException).ParamName);
        _sdk.RewardedAvailable = true;
        var next = provider.ShowAd(AdType.Reward, "r");
        _sdk.Rewarded("r");
        Assert.Equal(AdResult.Successfully, Finish(next));
    }

    [Fact]
    public void Impression_revenue_is_forwarded_as_a_map_in_key_order_with_defaults_for_missing_values()
    {
        using var host = _host = new GameHost();
        Initialized();
        // An impression without data is dropped: the single map expected below belongs to the next
        // call.
        _sdk.Impression(null);
        _sdk.Impression(new AdNetworkImpressionData
        {
            AdNetwork = "net", AdUnit = "rewarded_video", InstanceName = "inst", Placement = "roulette_reward",
            Country = "DE", Precision = "BID", LifetimeRevenue = 0.25, EncryptedCpm = "", Revenue = null,
        });
        var map = Assert.Single(_analytics.RevenueMaps);
        // Keys and values are each compared in sequence, so they must be inserted in this order. A
        // null Revenue becomes 0 as a double, which keeps the entry in the map and its type the
        // same as for a real amount.
        Assert.Equal(
            ["ad_source", "ad_unit_format", "ad_instance_name", "ad_placement", "ad_country", "ad_precision", "ad_liftime_revenue", "ad_encrypted_CPM", "revenue"],
            map.Keys);
        Assert.Equal(["net", "rewarded_video", "inst", "roulette_reward", "DE", "BID", 0.25, "none", 0d], map.Values);
    }
}
