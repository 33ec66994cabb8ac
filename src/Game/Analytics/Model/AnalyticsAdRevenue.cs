namespace Analytics.Model;

/// <summary>The revenue of one ad impression, as the ad network reports it; a value, copied when passed.</summary>
public record struct AnalyticsAdRevenue
{
    public string AdUnitFormat;
    public string AdPlacement;
    public string AdSource;
    public string AdUnitInstance;
    public string AdCountry;
    public string AdPrecision;
    public double LifetimeRevenue;
    public double AdRevenueValue;
}
