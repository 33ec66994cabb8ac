/*
 * Holds an amount and currency fixed at construction, plus optional details set afterwards.
 * AppMetricaSdk.ReportAdRevenue writes a null detail as JSON null and a null Payload as an empty
 * object. A null currency is rejected here.
 */
namespace Analytics.Sdk.AppMetrica;

/// <summary>One ad impression's revenue as AppMetrica takes it.</summary>
public sealed class AppMetricaAdRevenue
{
    public AppMetricaAdRevenue(double adRevenue, string currency)
    {
        AdRevenue = adRevenue;
        Currency = currency ?? throw new ArgumentNullException(nameof(currency));
    }

    public double AdRevenue { get; }
    public string Currency { get; }
    public AppMetricaAdType? AdType { get; set; }
    public string? AdNetwork { get; set; }
    public string? AdPlacementId { get; set; }
    public string? AdPlacementName { get; set; }
    public string? AdUnitId { get; set; }
    public string? Precision { get; set; }
    public Dictionary<string, string>? Payload { get; set; }
}
