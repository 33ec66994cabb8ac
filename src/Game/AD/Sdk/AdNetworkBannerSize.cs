namespace AD.Sdk;

/// <summary>Banner sizes of the ad network; the game uses the standard one.</summary>
public enum AdNetworkBannerSize
{
    Banner = 0,
}
