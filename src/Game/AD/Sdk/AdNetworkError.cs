namespace AD.Sdk;

/// <summary>An error the ad network reports with a failed load or show.</summary>
public sealed record AdNetworkError(int Code, string Description)
{
    /// <summary>Code of a show that failed for lack of network.</summary>
    public const int NoInternetConnection = 520;

    /// <summary>Code of a show that failed because no ad could be loaded.</summary>
    public const int NoAdsToShow = 509;

    public override string ToString() => $"code {Code}: {Description}";
}
