/*
 * Plays the ad network's side in tests. Commands from the code under test are written to Calls or
 * tallied in separate fields, readiness questions are answered from fields the test sets, and
 * callbacks go out through the raise methods lower down. These parts are not linked: showing an ad
 * neither changes readiness nor raises a closed or rewarded callback, so a test scripts each step
 * itself. Init is the exception, as it can raise its own completion.
 */
using AD.Sdk;

namespace Game.Tests.AD;

/// <summary>An ad network SDK double: records every call and raises the callbacks a test asks for.</summary>
public sealed class ScriptedAdNetworkSdk : IAdNetworkSdk
{
    public static readonly AdNetworkAdInfo Info = new("rewarded_video", "net", "inst");

    public readonly List<string> Calls = new();
    public bool RewardedAvailable;
    public bool InterstitialReady;
    /// <summary>
    /// Set before Init to make the completion callback run while Init is still on the stack, which
    /// shows whether the caller subscribed early enough. Left false, initialization stays open
    /// until the test calls CompleteInitialization.
    /// </summary>
    public bool CompleteInsideInit;

    public void SetMetaData(string key, string value) => Calls.Add($"setMetaData {key}={value}");
    public void ValidateIntegration() => Calls.Add("validateIntegration");

    public void Init(string appKey)
    {
        Calls.Add("init");
        // Stored before the completion is raised, so a handler running inside Init already finds
        // both the key and the "init" entry.
        AppKey = appKey;
        if (CompleteInsideInit) CompleteInitialization();
    }

    public string? AppKey { get; private set; }

    public bool IsInterstitialReady() => InterstitialReady;
    public void LoadInterstitial() => Calls.Add("loadInterstitial");
    public void ShowInterstitial(string placementName) => Calls.Add($"showInterstitial {placementName}");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo(string placementName) => Calls.Add($"showRewardedVideo {placementName}");
    public void LoadBanner(AdNetworkBannerSize size, AdNetworkBannerPosition position, string placementName) => Calls.Add($"loadBanner {size} {position} {placementName}");
    public void DestroyBanner() => Calls.Add("destroyBanner");

    public event Action? SdkInitializationCompleted;
    public event Action<AdNetworkAdInfo>? RewardedVideoAdClosed;
    public event Action<string, AdNetworkAdInfo>? RewardedVideoAdRewarded;
    public event Action<AdNetworkError, AdNetworkAdInfo>? RewardedVideoAdShowFailed;
    public event Action<AdNetworkError>? RewardedVideoAdLoadFailed;
    public event Action<AdNetworkAdInfo>? RewardedVideoAdReady;
    public event Action<AdNetworkAdInfo>? InterstitialAdClosed;
    public event Action<AdNetworkError>? InterstitialAdLoadFailed;
    public event Action<AdNetworkError, AdNetworkAdInfo>? InterstitialAdShowFailed;
    public event Action<AdNetworkAdInfo>? InterstitialAdReady;
    public event Action<AdNetworkImpressionData?>? ImpressionDataReady;

    /// <summary>
    /// Sums the handlers over the eleven events, so a test can check that a disposed subscriber
    /// detached everything. An event added to this class must be added to the sum too, or its
    /// handlers go uncounted.
    /// </summary>
    public int Subscribers =>
        Count(SdkInitializationCompleted) + Count(RewardedVideoAdClosed) + Count(RewardedVideoAdRewarded) + Count(RewardedVideoAdShowFailed)
        + Count(RewardedVideoAdLoadFailed) + Count(RewardedVideoAdReady) + Count(InterstitialAdClosed) + Count(InterstitialAdLoadFailed)
        + Count(InterstitialAdShowFailed) + Count(InterstitialAdReady) + Count(ImpressionDataReady);

    public void CompleteInitialization() => SdkInitializationCompleted?.Invoke();
    public void RewardedClosed() => RewardedVideoAdClosed?.Invoke(Info);
    public void Rewarded(string placement) => RewardedVideoAdRewarded?.Invoke(placement, Info);
    public void RewardedShowFailed(int code) => RewardedVideoAdShowFailed?.Invoke(new AdNetworkError(code, "show failed"), Info);
    public void RewardedLoadFailed() => RewardedVideoAdLoadFailed?.Invoke(new AdNetworkError(1, "load failed"));
    public void RewardedReady() => RewardedVideoAdReady?.Invoke(Info);
    public void InterstitialClosed() => InterstitialAdClosed?.Invoke(Info);
    public void InterstitialLoadFailed() => InterstitialAdLoadFailed?.Invoke(new AdNetworkError(2, "no fill"));
    public void InterstitialShowFailed(int code) => InterstitialAdShowFailed?.Invoke(new AdNetworkError(code, "show failed"), Info);
    public void InterstitialLoaded() => InterstitialAdReady?.Invoke(Info);
    public void Impression(AdNetworkImpressionData? data) => ImpressionDataReady?.Invoke(data);

    /// <summary>
    /// An event without handlers is a null delegate and counts as 0; the same handler attached
    /// twice counts as 2.
    /// </summary>
    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// These tallies stay out of Calls, so a test that compares Calls entry by entry does not see
    /// test suite launches, rewarded loads or pause reports.
    /// </summary>
    public int TestSuiteLaunches;
    public int RewardedLoads;
    public readonly List<bool> PauseReports = new();

    public void LaunchTestSuite() => TestSuiteLaunches++;

    public string GetAdvertiserId() => "test-advertiser";

    public void OnApplicationPause(bool isPaused) => PauseReports.Add(isPaused);

    public void LoadRewardedVideo() => RewardedLoads++;
}
