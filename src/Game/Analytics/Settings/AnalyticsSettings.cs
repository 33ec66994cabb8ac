/*
 * Gathers the analytics values into one object that is fixed after construction. From asks
 * LocalSettings for each, where a non-empty environment variable wins over the settings file and a
 * value found in neither becomes an empty string. ToString passes each value through State, so
 * printing the object reveals no key.
 */
namespace Analytics.Settings;

/// <summary>The analytics services' keys and the privacy-policy address of this installation.</summary>
/// <remarks>ToString names which values are set, never the values.</remarks>
public sealed class AnalyticsSettings
{
    public const string Section = "analytics";

    /// <summary>
    /// Empty, not null, means unset: State and the SDK classes that take these keys test Length ==
    /// 0.
    /// </summary>
    public string AppMetricaKey { get; init; } = "";
    public string FacebookAppId { get; init; } = "";
    public string GameAnalyticsGameKey { get; init; } = "";
    public string GameAnalyticsSecretKey { get; init; } = "";
    public string PrivacyLink { get; init; } = "";

    public static AnalyticsSettings From(LocalSettings settings) => new()
    {
        AppMetricaKey = settings.Get(Section, AnalyticsModule.API_APP_METRIC_KEY, "SIGHTLINE_APPMETRICA_KEY"),
        FacebookAppId = settings.Get(Section, "facebookAppId", "SIGHTLINE_FACEBOOK_APP_ID"),
        GameAnalyticsGameKey = settings.Get(Section, "gameAnalyticsGameKey", "SIGHTLINE_GAMEANALYTICS_GAME_KEY"),
        GameAnalyticsSecretKey = settings.Get(Section, "gameAnalyticsSecretKey", "SIGHTLINE_GAMEANALYTICS_SECRET_KEY"),
        PrivacyLink = settings.Get(Section, AnalyticsModule.PRIVACY_LINK, "SIGHTLINE_PRIVACY_LINK"),
    };

    public override string ToString() =>
        $"AnalyticsSettings {{ AppMetricaKey {State(AppMetricaKey)}, FacebookAppId {State(FacebookAppId)}, " +
        $"GameAnalyticsGameKey {State(GameAnalyticsGameKey)}, GameAnalyticsSecretKey {State(GameAnalyticsSecretKey)}, PrivacyLink {State(PrivacyLink)} }}";

    /// <summary>
    /// Tests length only, so a value of one space shows as "(set)".
    /// </summary>
    private static string State(string value) => value.Length == 0 ? "(not set)" : "(set)";
}
