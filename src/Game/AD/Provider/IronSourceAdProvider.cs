/*
 * Turns an event-driven ad SDK into awaitable calls. Init must run first: it subscribes the
 * handlers, starts the SDK and waits for the completion callback, which also sets the flag ShowAd
 * checks. ShowAd stores a completion source in a field, starts the SDK call and awaits; the
 * callbacks reach that source through Complete, which ends it and empties the field. Interstitials
 * are loaded through TryLoadInterstitial, after initialisation and again after each one closes or
 * fails to show. Dispose detaches the handlers and cancels what is still pending.
 */
using System.Runtime.CompilerServices;
using AD.Descriptor;
using AD.Model;
using AD.Sdk;
using AD.Service;
using Engine.Core;
using Engine.Logging;
using Engine.Tasks;

namespace AD.Provider;

/// <summary>
/// Ads from the ad network SDK: initialises it within a time limit of scaled time, turns its callbacks into one
/// result per request, keeps one interstitial loading ahead and forwards impression revenue to analytics.
/// </summary>
/// <remarks>
/// At most one request is pending; a new one cancels it (a banner request is ended by nothing else). The first
/// callback of a request decides its result.
/// </remarks>
public class IronSourceAdProvider : IAdProvider
{
    // The SDK's initialisation outlives any one provider: every provider over the same SDK shares the flag.
    private static readonly ConditionalWeakTable<IAdNetworkSdk, StrongBox<bool>> s_initialized = new();

    private readonly IronSourceDescriptor _ironSourceDescriptor;
    private readonly IAdAnalytics _adAnalytics;
    private readonly IAdNetworkSdk _sdk;
    /// <summary>
    /// Shared box, not a copy: when one provider's handler sets it, the others over the same SDK
    /// see it too.
    /// </summary>
    private readonly StrongBox<bool> _initialized;
    /// <summary>
    /// Ends the wait in Init; null until Init has started the SDK.
    /// </summary>
    private GameTaskCompletionSource? _taskCompletionSource;
    /// <summary>
    /// The pending request, or null when none is; callbacks that find null change nothing.
    /// </summary>
    private GameTaskCompletionSource<AdResult>? _adResult;
    /// <summary>
    /// True from a LoadInterstitial call until its ready or load-failed callback, so that loads
    /// don't overlap.
    /// </summary>
    private bool _interstitialRequested;
    private bool _subscribed;

    /// <summary>Over this world's SDK stand-in (the build has no ad network).</summary>
    public IronSourceAdProvider(IronSourceDescriptor ironSourceDescriptor, IAdAnalytics adAnalytics)
        : this(ironSourceDescriptor, adAnalytics, LocalAdNetworkSdk.For(World.Current))
    {
    }

    public IronSourceAdProvider(IronSourceDescriptor ironSourceDescriptor, IAdAnalytics adAnalytics, IAdNetworkSdk sdk)
    {
        _ironSourceDescriptor = ironSourceDescriptor ?? throw new ArgumentNullException(nameof(ironSourceDescriptor));
        _adAnalytics = adAnalytics ?? throw new ArgumentNullException(nameof(adAnalytics));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        // A new provider over an SDK that is already initialised starts with the flag true, though
        // it receives no callbacks until its own Init subscribes.
        _initialized = s_initialized.GetValue(sdk, static _ => new StrongBox<bool>());
    }

    /// <summary>The SDK reported that its initialisation completed.</summary>
    public bool IsInitialized => _initialized.Value;

    /// <summary>The SDK this provider talks to.</summary>
    public IAdNetworkSdk Sdk => _sdk;

    public async Task Init()
    {
        // Comes before the early return because a provider over an already initialised SDK still
        // needs the callbacks, and before the SDK starts so that its completion is heard.
        SubscribeOnEvents();
        if (_initialized.Value) return;
        int timeOut = _ironSourceDescriptor.InitTimeOut;
        if (timeOut < 0)
            throw new InvalidOperationException($"\"Config/AdConfig\": ironSource initTimeOut is {timeOut}; expected a number of seconds of zero or more.");
        if (_ironSourceDescriptor.TestSuitCase) _sdk.SetMetaData("is_test_suite", "enable");
        _sdk.ValidateIntegration();
        string token = _ironSourceDescriptor.Token ?? string.Empty;
        if (token.Length == 0)
            Log.Warning("The ad network app key is not set; the ad network cannot start without it.");
        // Made before the SDK is started, so a completion reported from inside Init is not missed.
        var initialized = new GameTaskCompletionSource();
        _taskCompletionSource = initialized;
        _sdk.Init(token);
        bool completed = await GameTask.CompletesWithin(initialized.Task, timeOut);
        // Without ThrowErrorInInit a time-out ends Init normally. The handlers stay subscribed, so
        // a late completion still sets the flag and ShowAd works from then on.
        if (!completed && _ironSourceDescriptor.ThrowErrorInInit) throw new TimeoutException("init timeout reached");
    }

    public async Task<AdResult> ShowAd(AdType adType, string placement)
    {
        Log.Info("ShowAD {0} {1}", adType, placement);
        // This check and the next come before the earlier request is cancelled, so a refused call
        // leaves a pending one untouched.
        if (!_initialized.Value) return AdResult.NotInitialized;
        if (adType is not (AdType.Reward or AdType.Interstitial or AdType.BannerBottom or AdType.BannerTop))
            throw new ArgumentOutOfRangeException(nameof(adType), adType, "Expected Reward, Interstitial, BannerBottom or BannerTop.");

        // The earlier request's awaiter ends cancelled, not with a result.
        _adResult?.TrySetCanceled();
        var request = new GameTaskCompletionSource<AdResult>();
        // Stored before any SDK call, so a callback raised from inside that call, or the Complete
        // calls below, already find the request to end.
        _adResult = request;
        switch (adType)
        {
            case AdType.Reward:
                if (_sdk.IsRewardedVideoAvailable()) _sdk.ShowRewardedVideo(placement);
                else Complete(AdResult.AdNotReady);
                break;
            case AdType.Interstitial:
                if (_sdk.IsInterstitialReady())
                {
                    _sdk.ShowInterstitial(placement);
                }
                else
                {
                    // This request still ends with AdNotReady; the load is for a later one.
                    TryLoadInterstitial();
                    Complete(AdResult.AdNotReady);
                }
                break;
            case AdType.BannerBottom:
                _sdk.LoadBanner(AdNetworkBannerSize.Banner, AdNetworkBannerPosition.Bottom, placement);
                break;
            case AdType.BannerTop:
                _sdk.LoadBanner(AdNetworkBannerSize.Banner, AdNetworkBannerPosition.Top, placement);
                break;
        }
        try
        {
            return await request.Task;
        }
        finally
        {
            // Another request may own the field by now: if B replaced A, A's cancelled await
            // arrives here, sees B and must leave it pending.
            if (ReferenceEquals(_adResult, request)) _adResult = null;
        }
    }

    public void DestroyBanner() => _sdk.DestroyBanner();

    public void Dispose()
    {
        // The SDK can outlive this provider, and its events would otherwise keep calling into it
        // and hold it in memory.
        UnsubscribeFromEvents();
        // Nothing can end a pending request any more: let its awaiter go.
        _adResult?.TrySetCanceled();
        _adResult = null;
    }

    private void SubscribeOnEvents()
    {
        // A repeated Init must not add the handlers twice, or each callback would run twice. Every
        // handler added here needs its match in UnsubscribeFromEvents.
        if (_subscribed) return;
        _subscribed = true;
        _sdk.SdkInitializationCompleted += OnSdkInitializationCompletedEvent;
        _sdk.RewardedVideoAdClosed += OnRewardedVideoAdClosedEvent;
        _sdk.RewardedVideoAdRewarded += OnRewardedVideoFinishedSuccessfully;
        _sdk.RewardedVideoAdShowFailed += OnFailLoadEvent;
        _sdk.RewardedVideoAdLoadFailed += LoadFailedEvent;
        _sdk.RewardedVideoAdReady += OnLoadFinished;
        _sdk.InterstitialAdClosed += OnInterstitialClosed;
        _sdk.InterstitialAdLoadFailed += OnInterstitialLoadFailed;
        _sdk.InterstitialAdShowFailed += OnInterstitialShowedFailed;
        _sdk.InterstitialAdReady += OnInterstitialReady;
        _sdk.ImpressionDataReady += ImpressionDataReadyEvent;
    }

    private void UnsubscribeFromEvents()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _sdk.SdkInitializationCompleted -= OnSdkInitializationCompletedEvent;
        _sdk.RewardedVideoAdClosed -= OnRewardedVideoAdClosedEvent;
        _sdk.RewardedVideoAdRewarded -= OnRewardedVideoFinishedSuccessfully;
        _sdk.RewardedVideoAdShowFailed -= OnFailLoadEvent;
        _sdk.RewardedVideoAdLoadFailed -= LoadFailedEvent;
        _sdk.RewardedVideoAdReady -= OnLoadFinished;
        _sdk.InterstitialAdClosed -= OnInterstitialClosed;
        _sdk.InterstitialAdLoadFailed -= OnInterstitialLoadFailed;
        _sdk.InterstitialAdShowFailed -= OnInterstitialShowedFailed;
        _sdk.InterstitialAdReady -= OnInterstitialReady;
        _sdk.ImpressionDataReady -= ImpressionDataReadyEvent;
    }

    private void OnSdkInitializationCompletedEvent()
    {
        TryLoadInterstitial();
        _taskCompletionSource?.TrySetResult();
        _initialized.Value = true;
    }

    private void TryLoadInterstitial()
    {
        if (_sdk.IsInterstitialReady() || _interstitialRequested) return;
        // Set before the call, so a ready or failed callback raised inside LoadInterstitial clears
        // it afterwards and not too early.
        _interstitialRequested = true;
        _sdk.LoadInterstitial();
    }

    // Ends the pending request, if any, with the result; later callbacks of the same request find nothing to end.
    private void Complete(AdResult result)
    {
        var request = _adResult;
        if (request is null) return;
        // Emptied before the result is set: if the awaiter resumes inside TrySetResult and starts
        // a new request, that one is not wiped out.
        _adResult = null;
        request.TrySetResult(result);
    }

    private void OnRewardedVideoFinishedSuccessfully(string placement, AdNetworkAdInfo adInfo) => Complete(AdResult.Successfully);

    /// <summary>
    /// After a reward callback has ended the request this finds nothing, so the result stays
    /// Successfully; a close with no reward before it gives AdClosed.
    /// </summary>
    private void OnRewardedVideoAdClosedEvent(AdNetworkAdInfo adInfo) => Complete(AdResult.AdClosed);

    private void OnFailLoadEvent(AdNetworkError error, AdNetworkAdInfo adInfo)
    {
        Log.Warning("OnFailLoadEvent " + error + " " + adInfo);
        Complete(AdResult.FailShow);
    }

    /// <summary>
    /// Ends no request, since ShowAd plays a rewarded video only when one is available.
    /// </summary>
    private void LoadFailedEvent(AdNetworkError error) => Log.Warning("LoadFailedEvent " + error);

    private void OnLoadFinished(AdNetworkAdInfo adInfo) => Log.Warning("LoadFailedEvent " + adInfo);

    private void OnInterstitialClosed(AdNetworkAdInfo adInfo)
    {
        TryLoadInterstitial();
        // An interstitial has no reward to earn, so closing it counts as success, unlike a
        // rewarded video.
        Complete(AdResult.Successfully);
    }

    private void OnInterstitialShowedFailed(AdNetworkError error, AdNetworkAdInfo adInfo)
    {
        // Code 520 gives NetworkError, 509 gives FailLoad and any other code, such as 510, gives
        // FailShow.
        var result = error.Code switch
        {
            AdNetworkError.NoInternetConnection => AdResult.NetworkError,
            AdNetworkError.NoAdsToShow => AdResult.FailLoad,
            _ => AdResult.FailShow,
        };
        Complete(result);
        TryLoadInterstitial();
    }

    private void OnInterstitialLoadFailed(AdNetworkError error)
    {
        Log.Warning("OnInterstitialLoadFailed " + error);
        // Allows another attempt but does not start one; the next TryLoadInterstitial does, for
        // example from a ShowAd that finds none ready.
        _interstitialRequested = false;
    }

    private void OnInterstitialReady(AdNetworkAdInfo adInfo) => _interstitialRequested = false;

    private void ImpressionDataReadyEvent(AdNetworkImpressionData? impressionData)
    {
        if (impressionData is null) return;
        // Missing numbers become 0 and a missing or empty CPM becomes "none", while the other
        // texts may go out as null. An impression without Revenue is thus reported with revenue 0.
        var parameters = new OrderedDictionary<string, object?>
        {
            [IronSourceAdConst.IRON_SOURCE_AD_SOURCE] = impressionData.AdNetwork,
            [IronSourceAdConst.IRON_SOURCE_AD_FORMAT] = impressionData.AdUnit,
            [IronSourceAdConst.IRON_SOURCE_AD_INSTANCE_NAME] = impressionData.InstanceName,
            [IronSourceAdConst.IRON_SOURCE_AD_PLACEMENT] = impressionData.Placement,
            [IronSourceAdConst.IRON_SOURCE_AD_COUNTRY] = impressionData.Country,
            [IronSourceAdConst.IRON_SOURCE_AD_PRECISION] = impressionData.Precision,
            [IronSourceAdConst.IRON_SOURCE_AD_LIFETIME_REVENUE] = impressionData.LifetimeRevenue ?? 0d,
            [IronSourceAdConst.IRON_SOURCE_AD_ENCRYPTED_CPM] = string.IsNullOrEmpty(impressionData.EncryptedCpm) ? "none" : impressionData.EncryptedCpm,
            [IronSourceAdConst.IRON_SOURCE_AD_REVENUE] = impressionData.Revenue ?? 0d,
        };
        _adAnalytics.AdRevenue(parameters);
    }
}
