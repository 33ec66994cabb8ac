using Engine.Core;
using Engine.Logging;

namespace AD.Sdk;

/// <summary>
/// The ad network SDK of this build: there is no ad network here, so this stand-in says so in the log, never
/// completes its initialisation and never shows an ad. With it the ad network provider runs its time-out path and
/// then answers every request with <c>NotInitialized</c>. One per world, like the SDK's single agent.
/// </summary>
public sealed class LocalAdNetworkSdk : IAdNetworkSdk
{
    private bool _initRequested;

    /// <summary>The world's stand-in, created on first use.</summary>
    public static LocalAdNetworkSdk For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new LocalAdNetworkSdk());
    }

    /// <summary>True once something asked it to initialise.</summary>
    public bool InitRequested => _initRequested;

    public void SetMetaData(string key, string value) =>
        Log.Info("Ad network stand-in: meta-data '{0}' noted; there is no ad network to pass it to.", key);

    public void ValidateIntegration() =>
        Log.Info("Ad network stand-in: no ad network SDK is integrated in this build; nothing to validate.");

    public void Init(string appKey)
    {
        _initRequested = true;
        // Whether a key is configured helps set-up; the key itself stays out of the log.
        Log.Warning("Ad network stand-in: this build has no ad network, so initialisation never completes and no ads are shown (app key {0}).",
            string.IsNullOrEmpty(appKey) ? "not set" : "set");
    }

    public void LaunchTestSuite() =>
        Log.Info("Ad network stand-in: there is no integration test suite in this build.");

    public string GetAdvertiserId() => string.Empty;

    public void OnApplicationPause(bool isPaused) => Ignored(isPaused ? "a pause report" : "a resume report");

    public void LoadRewardedVideo() => Ignored("loading a rewarded video");

    public bool IsInterstitialReady() => false;

    public void LoadInterstitial() => Ignored("loading an interstitial");

    public void ShowInterstitial(string placementName) => Ignored("showing an interstitial");

    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(string placementName) => Ignored("showing a rewarded video");

    public void LoadBanner(AdNetworkBannerSize size, AdNetworkBannerPosition position, string placementName) => Ignored("loading a banner");

    public void DestroyBanner()
    {
        // No banner is ever shown, so there is none to remove.
    }

    // Nothing ever happens on a network that is not there: subscriptions are accepted and dropped.
    public event Action? SdkInitializationCompleted { add { } remove { } }
    public event Action<AdNetworkAdInfo>? RewardedVideoAdClosed { add { } remove { } }
    public event Action<string, AdNetworkAdInfo>? RewardedVideoAdRewarded { add { } remove { } }
    public event Action<AdNetworkError, AdNetworkAdInfo>? RewardedVideoAdShowFailed { add { } remove { } }
    public event Action<AdNetworkError>? RewardedVideoAdLoadFailed { add { } remove { } }
    public event Action<AdNetworkAdInfo>? RewardedVideoAdReady { add { } remove { } }
    public event Action<AdNetworkAdInfo>? InterstitialAdClosed { add { } remove { } }
    public event Action<AdNetworkError>? InterstitialAdLoadFailed { add { } remove { } }
    public event Action<AdNetworkError, AdNetworkAdInfo>? InterstitialAdShowFailed { add { } remove { } }
    public event Action<AdNetworkAdInfo>? InterstitialAdReady { add { } remove { } }
    public event Action<AdNetworkImpressionData?>? ImpressionDataReady { add { } remove { } }

    private static void Ignored(string what) =>
        Log.Warning("Ad network stand-in: {0} was asked for, but this build has no ad network.", what);
}
