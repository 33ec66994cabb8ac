/*
 * Runs the Firebase, Facebook, GameAnalytics and AppMetrica adapters together and checks what each
 * service wrote to its journal. A test opens a host on a data folder, builds the services over
 * journals in that folder, completes the facade's Init by running the host, sends events or
 * revenue, and then reads the journals back as JSON. Consent is stored beforehand, so the privacy
 * dialog does not hold up the start. Preferences and the log are process-wide, which is why the
 * class belongs to the serial collection.
 */
using System.Text.Json;
using Analytics;
using Analytics.Adapter;
using Analytics.Model;
using Analytics.Privacy;
using Analytics.Sdk;
using Analytics.Sdk.AppMetrica;
using Analytics.Sdk.Facebook;
using Analytics.Sdk.Firebase;
using Analytics.Sdk.GameAnalytics;
using Analytics.Settings;
using Engine.Core;
using Engine.Logging;
using Engine.Storage;

namespace Game.Tests.Analytics;

/// <summary>The four adapters over their local stand-ins, started and fed through the facade.</summary>
[Collection("Serial")]
public sealed class AnalyticsAdaptersTests : IDisposable
{
    /// <summary>
    /// Recognisable values, so that a search through logs and journals finds them if they leak. The
    /// AppMetrica one has the 36-character GUID form that the adapter insists on; other text is
    /// refused at the start.
    /// </summary>
    private const string AppMetricaKey = "0f8fad5b-d9cb-469f-a165-70867728950e";
    private const string FacebookAppId = "fb-app-7f3a9c";
    private const string GameKey = "ga-game-41b7";
    private const string SecretKey = "ga-secret-e2d9";

    /// <summary>
    /// Folders outlive their hosts because a test may reopen one to play a second launch, so they
    /// are removed only when the test is over.
    /// </summary>
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) DataFolderHost.Remove(folder);
    }

    /// <summary>
    /// Opens a host on the given folder, or on one the host picks itself when null. A folder opened
    /// twice is listed once, so Dispose removes it once.
    /// </summary>
    private DataFolderHost NewHost(string? folder = null)
    {
        var host = new DataFolderHost(folder);
        if (!_folders.Contains(host.Folder)) _folders.Add(host.Folder);
        // Stores the player's consent in advance; without it Init would wait on the privacy
        // dialog, which nobody answers in these tests.
        Prefs.SetString(PrivacyService.PERMISSION_RECEIVED, PrivacyService.PERMISSION_RECEIVED);
        return host;
    }

    private sealed record Services(AnalyticsFacade Facade, FirebaseAnalyticsSdk Firebase, FacebookSdk Facebook, GameAnalyticsSdk GameAnalytics, AppMetricaSdk AppMetrica);

    /// <summary>
    /// Wires the adapters in the order Firebase, Facebook, GameAnalytics, AppMetrica and returns
    /// the services next to the facade, so that tests can read their journals and state. A host
    /// must already be open, since its folder holds the journals.
    /// </summary>
    private static Services Build(string folder, AnalyticsSettings settings, bool withSettingsComponent = true)
    {
        // With this component in the scene the GameAnalytics adapter has its settings; without it,
        // the adapter depends on the template loader passed to it below.
        if (withSettingsComponent) new GameObject("GameAnalytics").AddComponent<GameAnalyticsSettings>();
        var firebase = new FirebaseAnalyticsSdk(AnalyticsJournal.InFolder(folder, FirebaseAnalyticsSdk.ServiceName));
        var facebook = new FacebookSdk(AnalyticsJournal.InFolder(folder, FacebookSdk.ServiceName), settings.FacebookAppId);
        var ga = new GameAnalyticsSdk(AnalyticsJournal.InFolder(folder, GameAnalyticsSdk.ServiceName), settings.GameAnalyticsGameKey, settings.GameAnalyticsSecretKey);
        var appMetrica = new AppMetricaSdk(AnalyticsJournal.InFolder(folder, AppMetricaSdk.ServiceName));
        var facade = new AnalyticsFacade(
            [
                new FireBaseAnalyticsAdapter(firebase),
                new FaceBookAnalyticsAdapter(facebook),
                new GameAnalyticsAdapter(ga, path => AnalyticsTemplates.InstantiateWith<GameAnalyticsSettings>(path).Component),
                new AppMetricAdapter(settings.AppMetricaKey, appMetrica),
            ],
            new PrivacyService(AnalyticsModule.PRIVACY_DIALOG_PATH, "", new HeadlessDialogLoader()));
        return new Services(facade, firebase, facebook, ga, appMetrica);
    }

    private static AnalyticsSettings Keyed => new()
    {
        AppMetricaKey = AppMetricaKey, FacebookAppId = FacebookAppId, GameAnalyticsGameKey = GameKey, GameAnalyticsSecretKey = SecretKey,
    };

    /// <summary>
    /// Builds a new map on each access, with the same insertion order. Tests rely on that order
    /// when they read Firebase parameters by index and when they convert a second copy to compare
    /// the JSON text.
    /// </summary>
    private static Dictionary<string, object?> LevelFinish => new()
    {
        [AnalyticsParametersName.LEVEL_ID] = 3,
        [AnalyticsParametersName.LEVEL_FULL_ID] = "3_m1",
        [AnalyticsParametersName.LEVEL_FINISH_RESULT] = AnalyticsAdapterConversionTests.LevelResult.Win,
        [AnalyticsParametersName.COUNT_KILLED_ENEMY] = 5,
    };

    /// <summary>
    /// Reads the journal afresh on each call, so the result is a snapshot and has to be taken after
    /// the event it should contain. The documents are not disposed, which keeps the returned
    /// elements readable.
    /// </summary>
    private static List<JsonElement> Lines(AnalyticsJournal journal) => journal.ReadAll().Select(d => d.RootElement).ToList();

    [Fact]
    public void One_level_finish_reaches_each_service_converted_its_own_way()
    {
        using var host = NewHost();
        var s = Build(host.Folder, Keyed);
        var init = s.Facade.Init();
        Assert.False(init.IsCompleted); // the Facebook answer comes on a later frame
        Assert.True(host.Complete(init));

        s.Facade.SendEvent(AnalyticsEventName.LEVEL_FINISH, LevelFinish);

        // Firebase writes no entry for its start, so the event is the single line. The other three
        // journals open with a start entry, and there the event is at index 1.
        var firebase = Lines(s.Firebase.Journal).Single();
        Assert.Equal("level_finish", firebase.GetProperty("event").GetString());
        var p = firebase.GetProperty("parameters");
        Assert.Equal(3, p[0].GetProperty("long").GetInt64());
        Assert.Equal("3_m1", p[1].GetProperty("string").GetString());
        Assert.Equal("Win", p[2].GetProperty("string").GetString());
        Assert.Equal(5, p[3].GetProperty("long").GetInt64());

        var facebook = Lines(s.Facebook.Journal);
        Assert.True(facebook[0].GetProperty("activateApp").GetBoolean());
        var fbParameters = facebook[1].GetProperty("parameters");
        // Facebook keeps the int as a JSON number but gets the enum as its name.
        Assert.Equal(3, fbParameters.GetProperty("level_id").GetInt32());
        Assert.Equal("Win", fbParameters.GetProperty("level_finish_result").GetString());
        Assert.Equal(JsonValueKind.Null, facebook[1].GetProperty("valueToSum").ValueKind);

        var ga = Lines(s.GameAnalytics.Journal);
        Assert.Equal("level_finish:level_id_3:level_full_id_3_m1:level_finish_result_Win:count_killed_enemy_5", ga[1].GetProperty("designEvent").GetString());

        var appMetrica = Lines(s.AppMetrica.Journal);
        // A new data folder carries no first-launch mark, so this activation does not count as an
        // update.
        Assert.False(appMetrica[0].GetProperty("activate").GetProperty("firstActivationAsUpdate").GetBoolean());
        Assert.Equal(AppMetricAdapter.ConvertDictionaryToJson(LevelFinish), appMetrica[1].GetProperty("json").GetString());
        Assert.Equal(0, s.AppMetrica.BufferedEvents); // flushed right after the event
    }

    [Fact]
    public void Revenue_goes_to_firebase_game_analytics_and_app_metrica_but_not_to_facebook()
    {
        using var host = NewHost();
        var s = Build(host.Folder, Keyed);
        Assert.True(host.Complete(s.Facade.Init()));
        // Counted after the start, because activation has already written to this journal; the
        // count must be the same after the revenue call.
        int facebookLines = Lines(s.Facebook.Journal).Count;

        s.Facade.AdRevenue(new AnalyticsAdRevenue
        {
            AdUnitFormat = "rewarded_video", AdPlacement = "shop", AdSource = "net", AdUnitInstance = "unit", AdCountry = "PT", AdPrecision = "exact",
            LifetimeRevenue = 1.25, AdRevenueValue = 0.02,
        });

        // Compares the ten names exactly as spelled and in order, so renaming, adding or moving a
        // parameter fails here.
        var names = Lines(s.Firebase.Journal).Single().GetProperty("parameters").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(["ad_source", "ad_unit_name", "ad_unit_format", "ad_placement", "ad_country", "ad_precision", "ad_liftime_revenue", "value", "revenue", "currency"], names);
        var ad = Lines(s.GameAnalytics.Journal).Last().GetProperty("adEvent");
        Assert.Equal("Show", ad.GetProperty("action").GetString());
        Assert.Equal("RewardedVideo", ad.GetProperty("adType").GetString());
        // The same "rewarded_video" format reads RewardedVideo in GameAnalytics and Rewarded here.
        // The currency is USD although the input names none, and the lifetime revenue of 1.25
        // travels in the payload as text.
        var revenue = Lines(s.AppMetrica.Journal).Last().GetProperty("adRevenue");
        Assert.Equal("Rewarded", revenue.GetProperty("adType").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal("1.25", revenue.GetProperty("payload").GetProperty("ad_lifetime_revenue").GetString());
        Assert.Equal(facebookLines, Lines(s.Facebook.Journal).Count);
    }

    [Fact]
    public void Without_keys_each_service_reports_its_failed_start_and_the_start_still_completes()
    {
        using var host = NewHost();
        using var log = LogCapture.Start(silenceConsole: true);
        // Default settings leave all the keys unset, so Facebook, GameAnalytics and AppMetrica
        // cannot start while Firebase can. Init must still complete, because a failed service is
        // reported and not passed on to the caller.
        var s = Build(host.Folder, new AnalyticsSettings());

        Assert.True(host.Complete(s.Facade.Init()));
        s.Facade.SendEvent(AnalyticsEventName.SHOP_OPEN, new Dictionary<string, object?>());

        Assert.Contains("All ok", log.Messages);
        Assert.Contains("Failed to Initialize the Facebook SDK", log.Messages);
        Assert.Contains("Face book Not Inited", log.Warnings);
        Assert.Contains(log.Warnings, m => m.StartsWith("GameAnalytics: no game key", StringComparison.Ordinal));
        // A key not set yet is said in one line, without a stack trace.
        var missingKey = Assert.Single(log.Entries, e => e.Message.StartsWith("Analytics init failed", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, missingKey.Level);
        Assert.Equal("Analytics init failed AppMetrica: no API key is set (analytics.appMetricaKey in settings.json or SIGHTLINE_APPMETRICA_KEY), so AppMetrica stays off.", missingKey.Message);
        Assert.Null(missingKey.Exception);
        Assert.Single(Lines(s.Firebase.Journal)); // only Firebase, which needs no key, recorded the event
        Assert.Empty(Lines(s.Facebook.Journal));
        // The single SendEvent above reaches these two services as well; they count it as dropped
        // and do not write it.
        Assert.Equal(1, s.GameAnalytics.DroppedEvents);
        Assert.Equal(1, s.AppMetrica.DroppedEvents);
    }

    [Fact]
    public void A_scene_without_game_analytics_settings_and_no_template_fails_only_that_adapter()
    {
        // A content folder without the settings template.
        var emptyContent = Path.Combine(Path.GetTempPath(), "sightline-no-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(emptyContent);
        // NewHost takes no content folder, so its other steps, listing the folders for removal and
        // storing consent, are repeated here by hand.
        using var host = new DataFolderHost(null, emptyContent);
        _folders.Add(host.Folder);
        _folders.Add(emptyContent);
        Prefs.SetString(PrivacyService.PERMISSION_RECEIVED, PrivacyService.PERMISSION_RECEIVED);
        using var log = LogCapture.Start(silenceConsole: true);
        var s = Build(host.Folder, Keyed, withSettingsComponent: false);

        Assert.True(host.Complete(s.Facade.Init()));

        // The message has to name the template path that was looked up, so the log tells which
        // asset is absent.
        Assert.Contains(log.Errors, m => m.Contains("Analytics init failed") && m.Contains("Prefab/Analytics/pfGameAnalytics"));
        Assert.False(s.GameAnalytics.IsInitialized);
        // AppMetrica comes after GameAnalytics in the adapter list, so its activation proves that
        // the failure did not stop the adapters behind it.
        Assert.True(s.AppMetrica.IsActivated);
        Assert.True(s.Facebook.IsAppActivated);
    }

    [Fact]
    public void The_first_launch_marks_the_store_and_later_starts_activate_as_an_update()
    {
        // The path is chosen here so that both hosts share one folder and the second behaves like
        // a later launch of the same installation.
        var folder = Path.Combine(Path.GetTempPath(), "sightline-analytics-" + Guid.NewGuid().ToString("N"));
        using (var host = NewHost(folder))
        {
            var s = Build(host.Folder, Keyed);
            Assert.True(host.Complete(s.Facade.Init()));
            Assert.Equal("app", Prefs.GetString(AppMetricAdapter.APP_METRIC_FIRST_TIME_KEY));
            Assert.False(AppMetricAdapter.IsFirstLaunch());
            // Saved while the first host is still open, so the mark is on disk when the second
            // host reads the folder.
            Prefs.Save();
        }
        using (var host = NewHost(folder))
        {
            var s = Build(host.Folder, Keyed);
            Assert.True(host.Complete(s.Facade.Init()));
            // Both runs append to the same journal. Filtering on "activate" leaves one entry per
            // run, first false and then true.
            var activations = Lines(s.AppMetrica.Journal).Where(l => l.TryGetProperty("activate", out _)).ToList();
            Assert.Equal([false, true], activations.Select(a => a.GetProperty("activate").GetProperty("firstActivationAsUpdate").GetBoolean()));
        }
    }

    [Fact]
    public void Keys_from_the_settings_file_never_reach_the_log_or_the_journals()
    {
        using var host = NewHost();
        File.WriteAllText(Path.Combine(host.Folder, LocalSettings.FileName), JsonSerializer.Serialize(new
        {
            analytics = new { appMetricaKey = AppMetricaKey, facebookAppId = FacebookAppId, gameAnalyticsGameKey = GameKey, gameAnalyticsSecretKey = SecretKey },
        }));
        using var log = LogCapture.Start(silenceConsole: true);
        // The lookup handed to Load answers null to everything, so the keys can come only from the
        // file written above.
        var settings = AnalyticsSettings.From(LocalSettings.Load(host.Folder, _ => null));
        // Proves that the keys really were loaded; otherwise their absence from the output would
        // mean nothing.
        Assert.Equal(AppMetricaKey, settings.AppMetricaKey);
        // Logs the settings on purpose, so the search below also covers what their ToString gives
        // away.
        Log.Info(settings.ToString());

        var s = Build(host.Folder, settings);
        Assert.True(host.Complete(s.Facade.Init()));
        s.Facade.SendEvent(AnalyticsEventName.LEVEL_FINISH, LevelFinish);

        // Exception text is joined in, since a key could slip out through an exception and not
        // just through the message.
        var logged = string.Join("\n", log.Entries.Select(e => e.Message + e.Exception));
        var journals = string.Join("\n", Directory.GetFiles(Path.Combine(host.Folder, AnalyticsJournal.FolderName)).Select(File.ReadAllText));
        // Guards against an empty pass: with nothing in the journals the checks below would
        // succeed trivially.
        Assert.NotEmpty(journals);
        foreach (var secret in new[] { AppMetricaKey, FacebookAppId, GameKey, SecretKey })
        {
            Assert.DoesNotContain(secret, logged);
            Assert.DoesNotContain(secret, journals);
        }
    }

    [Fact]
    public void A_malformed_key_is_refused_without_being_quoted()
    {
        using var host = NewHost();
        using var log = LogCapture.Start(silenceConsole: true);
        // A key that is present but not a GUID takes a different path from a missing one: the
        // error describes the expected form and must not repeat the value.
        var s = Build(host.Folder, new AnalyticsSettings { AppMetricaKey = "not-a-guid-secret" });

        Assert.True(host.Complete(s.Facade.Init()));

        Assert.False(s.AppMetrica.IsActivated);
        Assert.Contains("Analytics init failed AppMetrica: the API key is not a 36-character GUID; set analytics.appMetricaKey in settings.json or SIGHTLINE_APPMETRICA_KEY.", log.Errors);
        Assert.DoesNotContain(log.Entries, e => (e.Message + e.Exception).Contains("not-a-guid-secret"));
    }
}
