namespace AD.Sdk;

/// <summary>Where the ad network places a banner.</summary>
public enum AdNetworkBannerPosition
{
    Bottom = 0,
    Top = 1,
}
