namespace AD.Sdk;

/// <summary>The revenue data of one ad impression; the numbers and the encrypted CPM may be missing.</summary>
public sealed record AdNetworkImpressionData
{
    public string? AdNetwork { get; init; }
    public string? AdUnit { get; init; }
    public string? InstanceName { get; init; }
    public string? Placement { get; init; }
    public string? Country { get; init; }
    public string? Precision { get; init; }
    public double? LifetimeRevenue { get; init; }
    public string? EncryptedCpm { get; init; }
    public double? Revenue { get; init; }
}
