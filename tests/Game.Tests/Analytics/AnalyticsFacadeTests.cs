/*
 * Checks how the facade and the privacy step behave, with recording adapters in place of real
 * services. The adapters write to one shared call list, so the order across them can be compared
 * directly, and they can be told to throw or to start slowly. Init first settles consent, through
 * the dialog if none is stored, and then starts the adapters; a failure in an adapter is logged
 * and contained, while a failure to open the dialog fails the start itself. Tests with a host
 * advance its frames by hand.
 */
using Analytics;
using Analytics.Model;
using Analytics.Privacy;
using Engine.Logging;
using Engine.Storage;
using Engine.Tasks;

namespace Game.Tests.Analytics;

[Collection("Serial")]
public sealed class AnalyticsFacadeTests : IDisposable
{
    /// <summary>
    /// Shared by the adapters of a test, and by both runs where a test plays two launches.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) DataFolderHost.Remove(folder);
    }

    /// <summary>
    /// Leaves consent unset, so a test that calls Init either stores it first or has to answer the
    /// dialog.
    /// </summary>
    private DataFolderHost NewHost(string? folder = null)
    {
        var host = new DataFolderHost(folder);
        if (!_folders.Contains(host.Folder)) _folders.Add(host.Folder);
        return host;
    }

    /// <summary>
    /// Returns the adapters so a test can make one misbehave by index: 0 is Firebase, 1 Facebook, 2
    /// GameAnalytics and 3 AppMetrica. The dialog loader is returned so the test can press the
    /// buttons.
    /// </summary>
    private (AnalyticsFacade Facade, RecordingAdapter[] Adapters, HeadlessDialogLoader Dialogs) Build()
    {
        var adapters = new[] { "Firebase", "Facebook", "GameAnalytics", "AppMetrica" }.Select(n => new RecordingAdapter(n, _calls)).ToArray();
        var dialogs = new HeadlessDialogLoader();
        var privacy = new PrivacyService(AnalyticsModule.PRIVACY_DIALOG_PATH, "https://example.org/privacy", dialogs);
        return (new AnalyticsFacade(adapters, privacy), adapters, dialogs);
    }

    [Fact]
    public void Events_reach_every_adapter_in_list_order_with_the_same_map_even_an_empty_one()
    {
        using var host = NewHost();
        var (facade, adapters, _) = Build();
        var empty = new Dictionary<string, object?>();

        facade.SendEvent(AnalyticsEventName.SHOP_OPEN, empty);

        Assert.Equal(["Firebase.shop_open", "Facebook.shop_open", "GameAnalytics.shop_open", "AppMetrica.shop_open"], _calls);
        // Same instance, not merely equal content: the facade hands its map on without copying,
        // even when it is empty.
        Assert.All(adapters, a => Assert.Same(empty, Assert.Single(a.Maps)));
    }

    [Fact]
    public void A_failing_adapter_is_logged_and_the_later_adapters_still_get_the_event_and_the_revenue()
    {
        using var host = NewHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var (facade, adapters, _) = Build();
        adapters[1].ThrowOnEvent = true;
        var revenue = new AnalyticsAdRevenue { AdUnitFormat = "banner", AdRevenueValue = 0.5 };

        facade.SendEvent(AnalyticsEventName.WEAPON_BOUGHT, new Dictionary<string, object?> { [AnalyticsParametersName.WEAPON_ID] = "m4" });
        facade.AdRevenue(revenue);

        Assert.Contains("AppMetrica.weapon_bought", _calls);
        Assert.Contains("AppMetrica.AdRevenue", _calls);
        // Includes the adapter that throws, since it records the revenue before failing. The two
        // later ones prove that the loop went on.
        Assert.All(adapters, a => Assert.Equal(revenue, Assert.Single(a.Revenues)));
        Assert.Contains(log.Errors, m => m.Contains("weapon_bought") && m.Contains("Facebook broke"));
        Assert.Contains(log.Errors, m => m.Contains("ad revenue") && m.Contains("Facebook broke on revenue"));
    }

    [Fact]
    public void An_adapter_whose_start_throws_or_fails_later_is_logged_and_the_others_start()
    {
        using var host = NewHost();
        using var log = LogCapture.Start(silenceConsole: true);
        var (facade, adapters, _) = Build();
        Prefs.SetString(PrivacyService.PERMISSION_RECEIVED, PrivacyService.PERMISSION_RECEIVED);
        // Three ways to be troublesome: this one throws before returning a task, the next fails a
        // frame later, and the last stays pending until the test releases it. Facebook starts
        // normally between them.
        adapters[0].OnInit = () => throw new InvalidOperationException("no config");
        adapters[2].OnInit = async () => { await GameTask.NextFrame(); throw new IOException("disk gone"); };
        var slow = new GameTaskCompletionSource();
        adapters[3].OnInit = () => slow.Task;

        var init = facade.Init();
        // Long enough for the delayed failure to happen, so that the slow adapter is what still
        // keeps Init open.
        host.Host.RunFor(0.1f);
        Assert.False(init.IsCompleted); // still waits for the slow adapter
        slow.TrySetResult();

        Assert.True(host.Complete(init));
        // The two failures end up in the log and do not fault the task that the caller awaits.
        Assert.True(init.IsCompletedSuccessfully);
        Assert.Equal(["Firebase.Init", "Facebook.Init", "GameAnalytics.Init", "AppMetrica.Init"], _calls);
        Assert.Contains("Analytics init failed no config", log.Errors);
        Assert.Contains("Analytics init failed disk gone", log.Errors);
    }

    [Fact]
    public void The_first_start_waits_for_the_privacy_dialog_and_a_second_start_skips_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "sightline-analytics-" + Guid.NewGuid().ToString("N"));
        using (var host = NewHost(folder))
        {
            var (facade, _, dialogs) = Build();
            var init = facade.Init();
            // Gives the start half a second of frames in which to go wrong, so the empty call list
            // means that it is really waiting.
            host.Host.RunFor(0.5f);

            Assert.False(init.IsCompleted);
            Assert.Empty(_calls); // nothing starts before the player agreed
            Assert.Equal([AnalyticsModule.PRIVACY_DIALOG_PATH], dialogs.Opened);
            Assert.Equal("https://example.org/privacy", dialogs.Current!.Link);

            dialogs.Current.OnPrivacyButtonClick();
            dialogs.Current.OnPrivacyButtonClick();
            host.Host.RunFor(0.1f);
            Assert.Equal(["https://example.org/privacy", "https://example.org/privacy"], dialogs.OpenedLinks);
            Assert.Empty(dialogs.Closed); // the policy button leaves the dialog up

            dialogs.Current.OnContinueButtonClick();
            Assert.True(host.Complete(init));
            Assert.Same(dialogs.Current, Assert.Single(dialogs.Closed));
            Assert.Equal(4, _calls.Count);
            // The constant serves as both key and stored value.
            Assert.Equal(PrivacyService.PERMISSION_RECEIVED, Prefs.GetString(PrivacyService.PERMISSION_RECEIVED));
        }

        // Cleared so that the count of 4 below belongs to the second run alone.
        _calls.Clear();
        using (var host = NewHost(folder)) // the next run reads the store written to disk at consent
        {
            var (facade, _, dialogs) = Build();
            var init = facade.Init();
            Assert.True(host.Complete(init));
            Assert.Empty(dialogs.Opened);
            Assert.Equal(4, _calls.Count);
        }
    }

    [Fact]
    public void A_dialog_that_cannot_be_opened_fails_the_start_before_any_adapter()
    {
        using var host = NewHost();
        var privacy = new PrivacyService("Prefab/Analytics/missing", "", new TemplatePrivacyDialogLoader());
        var facade = new AnalyticsFacade([new RecordingAdapter("Only", _calls)], privacy);

        var init = facade.Init();

        // No frame has been run: the load failure has already faulted the task when Init returns.
        Assert.True(init.IsFaulted);
        // The task wraps its failure in an aggregate, so the real cause is the inner exception.
        Assert.IsType<FileNotFoundException>(init.Exception!.InnerException);
        Assert.Empty(_calls);
        // The failed dialog must not count as consent, so the next start has to ask again.
        Assert.True(privacy.NeedShowPrivacyDialog());
    }

    [Fact]
    public void A_second_wait_on_the_dialog_drops_the_first_and_continue_ends_only_the_pending_one()
    {
        using var host = NewHost();
        var view = new PrivacyViewModel(new PrivacyLinkOpener(_ => true));
        // The view holds one pending wait at a time, so the second call takes the place of the
        // first, and the button completes just that one.
        var first = view.WaitContinueClick();
        var second = view.WaitContinueClick();

        view.OnContinueButtonClick();
        // One frame is run before checking, so a completion that arrives with the next frame would
        // be noticed on the first wait too.
        host.Host.Step();

        Assert.False(first.IsCompleted);
        Assert.True(second.IsCompletedSuccessfully);
        Assert.False(view.IsWaiting);
    }

    [Fact]
    public void Print_event_writes_one_info_line_with_the_parameters_in_map_order()
    {
        using var log = LogCapture.Start(silenceConsole: true);
        var (facade, _, _) = Build();

        // The expected text has a header line followed by one line per pair, and the last pair
        // ends with a line break as well. No host is opened, as printing needs neither frames nor
        // consent.
        facade.PrintEvent("level_start", new Dictionary<string, object?> { ["level_id"] = 3, ["level_full_id"] = "3_m1" });

        Assert.Contains("Params : event Name level_start\nparam name : level_id value 3\nparam name : level_full_id value 3_m1\n", log.Messages);
    }
}
