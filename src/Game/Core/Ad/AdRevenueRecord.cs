namespace Core.Ad;

/// <summary>The revenue of one ad impression, as the analytics facade records it.</summary>
public record struct AdRevenueRecord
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
