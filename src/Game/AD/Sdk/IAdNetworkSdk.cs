namespace AD.Sdk;

/// <summary>
/// What the ad network provider needs of an ad network SDK: set-up, show and load calls, and the callbacks that end
/// requests. Callbacks arrive on the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void SetMetaData(string key, string value);

    void ValidateIntegration();

    /// <summary>Starts the SDK's initialisation; it reports the end through <see cref="SdkInitializationCompleted"/>.</summary>
    void Init(string appKey);

    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial(string placementName);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placementName);

    void LoadBanner(AdNetworkBannerSize size, AdNetworkBannerPosition position, string placementName);

    void DestroyBanner();

    /// <summary>Opens the SDK's integration test suite.</summary>
    void LaunchTestSuite();

    string GetAdvertiserId();

    /// <summary>Tells the SDK whether the app is paused.</summary>
    void OnApplicationPause(bool isPaused);

    void LoadRewardedVideo();

    event Action? SdkInitializationCompleted;

    event Action<AdNetworkAdInfo>? RewardedVideoAdClosed;

    /// <summary>The player earned the reward (placement, ad).</summary>
    event Action<string, AdNetworkAdInfo>? RewardedVideoAdRewarded;

    event Action<AdNetworkError, AdNetworkAdInfo>? RewardedVideoAdShowFailed;

    event Action<AdNetworkError>? RewardedVideoAdLoadFailed;

    event Action<AdNetworkAdInfo>? RewardedVideoAdReady;

    event Action<AdNetworkAdInfo>? InterstitialAdClosed;

    event Action<AdNetworkError>? InterstitialAdLoadFailed;

    event Action<AdNetworkError, AdNetworkAdInfo>? InterstitialAdShowFailed;

    event Action<AdNetworkAdInfo>? InterstitialAdReady;

    /// <summary>The revenue data of one shown ad; may be null.</summary>
    event Action<AdNetworkImpressionData?>? ImpressionDataReady;
}
