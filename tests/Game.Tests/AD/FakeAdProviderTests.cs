/*
 * Runs FakeAdProvider against a simulated host and checks its dialog, its banner and the result of
 * each request. Start builds and initialises a provider from short, known showing times, and the
 * tests then move time on with RunFor, RunUntil or Step, because a request can only make progress
 * while frames run. The host must exist before Start is called and must stay alive until the last
 * assertion. Dialog and banner are single objects reused by successive requests, so several tests
 * look at what one request leaves for the next.
 */
using AD.Descriptor;
using AD.Model;
using AD.Provider;
using Engine.Hosting;
using Engine.Logging;
using Engine.UI;

namespace Game.Tests.AD;

[Collection("Serial")] // reads the process-wide log
public class FakeAdProviderTests
{
    // Each test makes its own host: made in the constructor, its frame context would not be current in the test,
    // and continuations would run off the frame loop.
    private GameHost _host = null!;

    /// <summary>
    /// The defaults give the two ad kinds different times and results, 3 seconds with Successfully
    /// and 2 seconds with FailLoad, so a mix-up between them shows up in the tests.
    /// </summary>
    private FakeAdProvider Start(float rewardTime = 3f, AdResult reward = AdResult.Successfully, float interstitialTime = 2f, AdResult interstitial = AdResult.FailLoad)
    {
        var provider = new FakeAdProvider(new FakeAdDescriptor
        {
            Enable = true,
            TimeOutLoadingAd = 1f,
            TimeShowingReward = rewardTime,
            ResultShowingReward = reward,
            TimeShowingInterstitial = interstitialTime,
            InterstitialInterstitial = interstitial,
            PathToDialog = "Prefab/AD/pfFakeAdDialog",
            PathToBanner = "Prefab/AD/pfFakeBanner",
        });
        // Init must finish within the call, with no frame run. Both objects then exist but stay
        // inactive until a request shows them.
        var init = provider.Init();
        Assert.True(init.IsCompletedSuccessfully, init.Exception?.ToString());
        Assert.False(provider.Dialog!.GameObject.ActiveSelf);
        Assert.False(provider.Banner!.ActiveSelf);
        // Above every presenter the stack can hold, the ad lock screen included.
        Assert.True(provider.Dialog.GetComponent<Canvas>()!.SortingOrder >= 1000);
        Assert.True(provider.Banner.GetComponent<Canvas>()!.SortingOrder >= 1000);
        return provider;
    }

    /// <summary>
    /// The text is the ad kind followed by whole seconds left, such as "Reward 3".
    /// </summary>
    private string Label(FakeAdProvider provider) => provider.Dialog!.TimeToClose.Content;

    [Fact]
    public async Task A_rewarded_ad_counts_down_in_game_seconds_and_ends_with_its_result_after_its_real_time()
    {
        using var host = _host = new GameHost();
        var provider = Start();
        var task = provider.ShowAd(AdType.Reward, "roulette_reward");
        Assert.True(provider.Dialog!.GameObject.ActiveSelf);
        Assert.Equal("Reward 3", Label(provider));
        // The steps add up against a showing time of 3 seconds: at 1.05 the label has dropped to
        // 2, at 2.05 to 1, at 2.85 the request is still open, and it must end by 3.15. The extra
        // 0.05 keeps the checks clear of the exact second.
        _host.RunFor(1.05f);
        Assert.Equal("Reward 2", Label(provider));
        _host.RunFor(1f);
        Assert.Equal("Reward 1", Label(provider));
        _host.RunFor(0.8f);
        Assert.False(task.IsCompleted);
        Assert.True(_host.RunUntil(() => task.IsCompleted, 0.3f));
        Assert.Equal(AdResult.Successfully, await task);
        Assert.False(provider.Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task The_wait_runs_on_real_time_while_the_game_is_paused_and_the_countdown_stands_still()
    {
        using var host = _host = new GameHost();
        var provider = Start(interstitialTime: 2f, interstitial: AdResult.FailLoad);
        // A scale of zero stops game time while frames go on. After 1.5 of 2 seconds the request
        // is open, and it ends within the next 0.7, so the wait cannot depend on scaled time. The
        // label is driven by scaled time and still reads 2 at the end.
        _host.World.Time.TimeScale = 0f;
        var task = provider.ShowAd(AdType.Interstitial, "interstitial_level_finished");
        _host.RunFor(1.5f);
        Assert.Equal("Interstitial 2", Label(provider));
        Assert.False(task.IsCompleted);
        Assert.True(_host.RunUntil(() => task.IsCompleted, 0.7f));
        Assert.Equal(AdResult.FailLoad, await task); // the configured result, failures included
        Assert.Equal("Interstitial 2", Label(provider));
    }

    [Fact]
    public async Task Closing_ends_the_ad_at_once_with_AdClosed_and_one_info_line()
    {
        using var host = _host = new GameHost();
        var provider = Start(rewardTime: 10f);
        // Capturing starts after initialisation, so the single info line expected below must come
        // from showing or closing the ad.
        using var log = LogCapture.Start(silenceConsole: true);
        var task = provider.ShowAd(AdType.Reward, "reward_video_upgrade_weapon");
        _host.RunFor(0.5f);
        provider.Dialog!.CloseButton.Press();
        // Only about half a second of the 10 has passed, so an end within 0.2 seconds can come
        // from the button and not from the timer. The configured result, Successfully, is not
        // used.
        Assert.True(_host.RunUntil(() => task.IsCompleted, 0.2f));
        Assert.Equal(AdResult.AdClosed, await task);
        Assert.False(provider.Dialog.GameObject.ActiveSelf);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Info);
    }

    [Fact]
    public async Task A_second_request_closes_the_first_keeps_the_dialog_up_for_itself_and_waits_its_own_time()
    {
        using var host = _host = new GameHost();
        var provider = Start(rewardTime: 5f, interstitialTime: 2f, interstitial: AdResult.NetworkError);
        var first = provider.ShowAd(AdType.Reward, "a");
        _host.RunFor(0.5f);
        var second = provider.ShowAd(AdType.Interstitial, "b");
        Assert.Equal("Interstitial 2", Label(provider));
        // Lets the first request finish. Its cleanup runs while the second is already showing and
        // must not hide the dialog they share.
        _host.RunFor(0.1f);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(AdResult.AdClosed, await first);
        Assert.True(provider.Dialog!.GameObject.ActiveSelf); // the player can still see and close the second one
        Assert.False(second.IsCompleted);
        // The second request's clock starts at its own call: 1.2 seconds in, the label reads 1; at
        // 1.9 it is still open; it must end by 2.2. The 5 seconds of the first request play no
        // part.
        _host.RunFor(1.1f);
        Assert.Equal("Interstitial 1", Label(provider));
        _host.RunFor(0.7f);
        Assert.False(second.IsCompleted);
        Assert.True(_host.RunUntil(() => second.IsCompleted, 0.3f));
        Assert.Equal(AdResult.NetworkError, await second);
        Assert.False(provider.Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task Closing_a_second_request_ends_only_it_and_hides_the_dialog()
    {
        using var host = _host = new GameHost();
        var provider = Start(rewardTime: 5f, interstitialTime: 5f);
        var first = provider.ShowAd(AdType.Reward, "a");
        var second = provider.ShowAd(AdType.Reward, "b");
        _host.RunFor(0.1f);
        Assert.Equal(AdResult.AdClosed, await first);
        // The first request has already ended here, so the press can only concern the second. This
        // time nothing else needs the dialog, and it must be hidden.
        provider.Dialog!.CloseButton.Press();
        Assert.True(_host.RunUntil(() => second.IsCompleted, 0.2f));
        Assert.Equal(AdResult.AdClosed, await second);
        Assert.False(provider.Dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public async Task Disposing_ends_a_pending_request_and_takes_the_dialog_and_the_banner_with_it()
    {
        using var host = _host = new GameHost();
        var provider = Start(rewardTime: 5f);
        // Both references are taken before Dispose, because the provider's properties are null
        // afterwards and the destroyed state could not be read through them.
        var dialog = provider.Dialog!;
        var banner = provider.Banner!;
        _ = provider.ShowAd(AdType.BannerBottom, "main_screen_baner");
        var pending = provider.ShowAd(AdType.Reward, "a");
        provider.Dispose();
        Assert.True(_host.RunUntil(() => pending.IsCompleted, 0.2f));
        Assert.Equal(AdResult.AdClosed, await pending);
        // Gives the engine one more frame before the destroyed flags are read.
        _host.Step();
        Assert.True(dialog.GameObject.IsDestroyed);
        Assert.True(banner.IsDestroyed);
        Assert.Null(provider.Dialog);
        Assert.Null(provider.Banner);
        provider.DestroyBanner(); // nothing left to hide
        // A request made after Dispose is reported through a faulted task; the call itself does
        // not throw.
        Assert.True(provider.ShowAd(AdType.Reward, "b").IsFaulted);
    }

    [Fact]
    public async Task Both_banner_positions_show_the_one_banner_and_removing_it_logs()
    {
        using var host = _host = new GameHost();
        var provider = Start();
        using var log = LogCapture.Start(silenceConsole: true);
        // Unlike the dialog ads, a banner request reports success once the banner is up, without
        // waiting for a showing time. The banner then stays until DestroyBanner, which deactivates
        // it and keeps the object, so the next request can show it again.
        var top = provider.ShowAd(AdType.BannerTop, "main_screen_baner");
        Assert.Equal(AdResult.Successfully, await top);
        Assert.True(provider.Banner!.ActiveSelf);
        provider.DestroyBanner();
        Assert.False(provider.Banner.ActiveSelf);
        Assert.Equal(AdResult.Successfully, await provider.ShowAd(AdType.BannerBottom, "main_screen_baner"));
        Assert.True(provider.Banner.ActiveSelf);
        Assert.Equal(["Destroy banner"], log.Warnings);
        Assert.False(provider.Dialog!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the dialog path, the banner path and the text the error must contain. A path
    /// with no prefab is named itself, a prefab without the dialog component is reported by the
    /// component's name, and a null path by the name of its attribute.
    /// </summary>
    public static TheoryData<string?, string?, string> BrokenTemplates => new()
    {
        { "Prefab/AD/NoSuchDialog", "Prefab/AD/pfFakeBanner", "Prefab/AD/NoSuchDialog" },
        { "Prefab/AD/pfFakeBanner", "Prefab/AD/pfFakeBanner", "FakeDialogController" },
        { "Prefab/AD/pfFakeAdDialog", null, "pathToBanner" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void Init_fails_naming_a_missing_or_wrong_template(string? dialog, string? banner, string named)
    {
        using var host = _host = new GameHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var provider = new FakeAdProvider(new FakeAdDescriptor { Enable = true, PathToDialog = dialog, PathToBanner = banner });
        // The error arrives in the returned task, wrapped in an AggregateException, so the message
        // is read from the inner exception.
        var init = provider.Init();
        Assert.True(init.IsFaulted);
        Assert.Contains(named, init.Exception!.InnerException!.Message);
    }

    [Fact]
    public void A_negative_showing_time_is_a_configuration_error()
    {
        using var host = _host = new GameHost();
        var provider = new FakeAdProvider(new FakeAdDescriptor { Enable = true, TimeShowingReward = -1f, PathToDialog = "Prefab/AD/pfFakeAdDialog", PathToBanner = "Prefab/AD/pfFakeBanner" });
        // The reward time of -1 is refused by Init, before an ad is requested, and the message
        // uses the attribute's spelling from the configuration, not the property's.
        var init = provider.Init();
        Assert.Contains("timeShowingReward", init.Exception!.InnerException!.Message);
    }
}
