/*
 * Turns game events and ad revenue into AppMetrica SDK calls. Init builds the configuration from
 * the API key and the first-launch marker in Prefs, then activates the SDK. SendEvent writes the
 * parameter map as one JSON text through the shared builder of AnalyticsValueText and flushes the
 * buffer, while AdRevenue maps the record onto the SDK's own revenue type.
 */
using System.Globalization;
using Analytics.Model;
using Analytics.Sdk.AppMetrica;
using Engine.Storage;

namespace Analytics.Adapter;

/// <summary>AppMetrica: parameters as a JSON text of string members; the buffer is sent after every event.</summary>
public class AppMetricAdapter : IAnalyticsAdapter
{
    public const string APP_METRIC_FIRST_TIME_KEY = "appMetrickFirstTime";

    private readonly string _apiKey;
    private readonly AppMetricaSdk _sdk;

    public AppMetricAdapter(string apiKey, AppMetricaSdk sdk)
    {
        _apiKey = apiKey ?? "";
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    /// <summary>True on the first start after installation, which it marks in the key-value store (written at the store's next save).</summary>
    public static bool IsFirstLaunch()
    {
        if (Prefs.HasKey(APP_METRIC_FIRST_TIME_KEY)) return false;
        Prefs.SetString(APP_METRIC_FIRST_TIME_KEY, "app");
        return true;
    }

    public Task Init()
    {
        // IsFirstLaunch sets its marker as it answers, so a second call returns false; call it
        // once per start. The first launch gives FirstActivationAsUpdate false, later ones true.
        var config = new AppMetricaConfig(_apiKey) { FirstActivationAsUpdate = !IsFirstLaunch() };
        _sdk.Activate(config);
        return Task.CompletedTask;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        _sdk.ReportEvent(eventName, ConvertDictionaryToJson(parameters));
        _sdk.SendEventsBuffer();
    }

    /// <summary>Every value as a JSON string, unescaped, one member per line; an empty map gives "{\n\n}".</summary>
    public static string ConvertDictionaryToJson(IReadOnlyDictionary<string, object?> parameters)
    {
        var json = AnalyticsValueText.Start("{\n");
        foreach (var pair in AnalyticsValueText.PairsOf(parameters))
            AnalyticsValueText.AppendTo(json.Append("    \"").Append(pair.Key).Append("\": \""), pair.Value).Append("\",\n");
        // Drops the comma and line break after the last member: a = 1 ends as {"a": "1"} spread
        // over three lines. With an empty map this would cut into the opening "{\n", hence the
        // check.
        if (parameters.Count > 0) json.Length -= 2;
        json.Append("\n}");
        return AnalyticsValueText.Finish(json);
    }

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue)
    {
        var r = analyticsAdRevenue;
        // AdPlacement fills both the placement id and name. The payload takes only strings, so the
        // lifetime revenue is formatted invariantly, 0.5 as "0.5" under any system culture.
        var adRevenue = new AppMetricaAdRevenue(r.AdRevenueValue, "USD")
        {
            AdType = AdTypeOf(r.AdUnitFormat),
            AdNetwork = r.AdSource,
            AdPlacementId = r.AdPlacement,
            AdUnitId = r.AdUnitInstance,
            AdPlacementName = r.AdPlacement,
            Precision = r.AdPrecision,
            Payload = new Dictionary<string, string>
            {
                ["ad_lifetime_revenue"] = r.LifetimeRevenue.ToString(CultureInfo.InvariantCulture),
                ["ad_country"] = r.AdCountry ?? "",
            },
        };
        _sdk.ReportAdRevenue(adRevenue);
    }

    /// <summary>
    /// The match is exact and case-sensitive; null or "Banner" gives Other.
    /// </summary>
    public static AppMetricaAdType AdTypeOf(string? adUnitFormat) => adUnitFormat switch
    {
        "interstitial" => AppMetricaAdType.Interstitial,
        "rewarded_video" => AppMetricaAdType.Rewarded,
        "banner" => AppMetricaAdType.Banner,
        _ => AppMetricaAdType.Other,
    };
}
