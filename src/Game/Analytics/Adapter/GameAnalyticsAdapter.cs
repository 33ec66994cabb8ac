using Analytics.Model;
using Analytics.Sdk.GameAnalytics;
using Engine.Core;

namespace Analytics.Adapter;

/// <summary>GameAnalytics: each event becomes one design event whose id carries the parameters.</summary>
public class GameAnalyticsAdapter : IAnalyticsAdapter
{
    public const string SETTINGS_TEMPLATE_PATH = "Prefab/Analytics/pfGameAnalytics";

    private readonly GameAnalyticsSdk _sdk;
    private readonly Func<string, GameAnalyticsSettings> _instantiateSettings;

    /// <param name="instantiateSettings">Instantiates the settings template at a path and returns its settings component; fails when there is none.</param>
    public GameAnalyticsAdapter(GameAnalyticsSdk sdk, Func<string, GameAnalyticsSettings> instantiateSettings)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _instantiateSettings = instantiateSettings ?? throw new ArgumentNullException(nameof(instantiateSettings));
    }

    /// <summary>Uses the scene's settings component, or instantiates the settings template when the scene has none.</summary>
    public Task Init()
    {
        var settings = EngineObject.FindFirstObjectByType<GameAnalyticsSettings>() ?? _instantiateSettings(SETTINGS_TEMPLATE_PATH);
        _sdk.Initialize(settings);
        return Task.CompletedTask;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters) =>
        _sdk.NewDesignEvent(DesignEventId(eventName, parameters));

    /// <summary>The event name, then ":key_value" per parameter in map order.</summary>
    public static string DesignEventId(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        var id = AnalyticsValueText.Start(eventName);
        foreach (var pair in AnalyticsValueText.PairsOf(parameters))
            AnalyticsValueText.AppendTo(id.Append(':').Append(pair.Key).Append('_'), pair.Value);
        return AnalyticsValueText.Finish(id);
    }

    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue) =>
        _sdk.NewAdEvent(GAAdAction.Show, AdTypeOf(analyticsAdRevenue.AdUnitFormat), analyticsAdRevenue.AdSource ?? "", analyticsAdRevenue.AdPlacement ?? "");

    public static GAAdType AdTypeOf(string? adUnitFormat) => adUnitFormat switch
    {
        "interstitial" => GAAdType.Interstitial,
        "rewarded_video" => GAAdType.RewardedVideo,
        "banner" => GAAdType.Banner,
        _ => GAAdType.Undefined,
    };
}
