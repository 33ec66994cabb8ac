/*
 * Ad formats for AppMetricaAdRevenue; the journal stores the member's name, not its number.
 */
namespace Analytics.Sdk.AppMetrica;

public enum AppMetricaAdType
{
    Native = 0,
    Banner = 1,
    Rewarded = 2,
    Interstitial = 3,
    Mrec = 4,
    Other = 5,
}
