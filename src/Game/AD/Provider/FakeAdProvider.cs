using AD.Descriptor;
using AD.Model;
using AD.UI;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Tasks;
using R3;

namespace AD.Provider;

/// <summary>
/// Ads without an ad network: a test dialog stands for rewarded ads and interstitials and ends them after the
/// configured time of real time with the configured result, or with <see cref="AdResult.AdClosed"/> when closed; a
/// banner object stands for banners.
/// </summary>
public class FakeAdProvider : IAdProvider
{
    private const string Config = "\"Config/AdConfig\": fakeAd";

    private readonly FakeAdDescriptor _fakeAdDescriptor;
    private float _timeOutLoadingRewardVideo;
    private float _timeShowingRewardVideo;
    private float _timeShowingInterstitial;
    private AdResult _resultRewardVideoShowed;
    private AdResult _resultShowingInterstitial;
    private FakeDialogController? _fakeDialogController;
    private CancellationTokenSource? _cancellationTokenSource;
    private GameObject? _banner;
    private IDisposable? _resultSubscription;

    public FakeAdProvider(FakeAdDescriptor adDescriptor)
    {
        _fakeAdDescriptor = adDescriptor ?? throw new ArgumentNullException(nameof(adDescriptor));
    }

    /// <summary>The dialog made by <see cref="Init"/>.</summary>
    public FakeDialogController? Dialog => _fakeDialogController;

    /// <summary>The banner object made by <see cref="Init"/>.</summary>
    public GameObject? Banner => _banner;

    /// <summary>Copied from the configuration; nothing waits on it.</summary>
    public float TimeOutLoadingRewardVideo => _timeOutLoadingRewardVideo;

    public Task Init()
    {
        try
        {
            _timeOutLoadingRewardVideo = _fakeAdDescriptor.TimeOutLoadingAd;
            _timeShowingRewardVideo = Seconds(_fakeAdDescriptor.TimeShowingReward, "timeShowingReward");
            _timeShowingInterstitial = Seconds(_fakeAdDescriptor.TimeShowingInterstitial, "timeShowingInterstitial");
            _resultRewardVideoShowed = _fakeAdDescriptor.ResultShowingReward;
            _resultShowingInterstitial = _fakeAdDescriptor.InterstitialInterstitial;
            CreateFakeDialog();
            CreateBanner();
            return Task.CompletedTask;
        }
        catch (Exception ex)
        {
            return Task.FromException(ex);
        }
    }

    public async Task<AdResult> ShowAd(AdType adType, string placement)
    {
        if (adType is AdType.BannerBottom or AdType.BannerTop)
        {
            ShowBanner();
            return AdResult.Successfully;
        }
        var dialog = _fakeDialogController ?? throw new InvalidOperationException("The fake ad provider shows ads only after Init.");
        float time = SelectTimeToShow(adType);
        var result = SelectShowResult(adType);
        dialog.Show(time, adType);
        if (_cancellationTokenSource is { } earlier)
        {
            earlier.Cancel();
            earlier.Dispose();
        }
        var cancellation = new CancellationTokenSource();
        _cancellationTokenSource = cancellation;
        try
        {
            // Real time: the ad plays on while the game is paused.
            await GameTask.Delay(time, ignoreTimeScale: true, cancellation.Token);
        }
        catch (OperationCanceledException ex)
        {
            Log.Info(ex.Message);
            dialog.Hide();
            return AdResult.AdClosed;
        }
        dialog.Hide();
        return result;
    }

    public float SelectTimeToShow(AdType adType) => adType == AdType.Reward ? _timeShowingRewardVideo : _timeShowingInterstitial;

    public AdResult SelectShowResult(AdType adType) => adType == AdType.Reward ? _resultRewardVideoShowed : _resultShowingInterstitial;

    public void DestroyBanner()
    {
        Log.Warning("Destroy banner");
        _banner?.SetActive(false);
    }

    /// <summary>Stops listening; the dialog and banner objects stay.</summary>
    public void Dispose()
    {
        _resultSubscription?.Dispose();
        _resultSubscription = null;
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    public void CreateFakeDialog()
    {
        var instance = InstantiateTemplate(_fakeAdDescriptor.PathToDialog, "pathToDialog", "dialog");
        var controller = instance.GetComponent<FakeDialogController>() ?? instance.GetComponentInChildren<FakeDialogController>(true)
            ?? throw new InvalidOperationException($"The fake ad dialog template '{_fakeAdDescriptor.PathToDialog}' has no {nameof(FakeDialogController)}.");
        _ = controller.CloseButton; // a dialog without its button or label fails here, not at the first ad
        _ = controller.TimeToClose;
        controller.Hide();
        _resultSubscription?.Dispose();
        _resultSubscription = controller.OnADResult.Subscribe(_ => _cancellationTokenSource?.Cancel());
        _fakeDialogController = controller;
    }

    public void CreateBanner()
    {
        var instance = InstantiateTemplate(_fakeAdDescriptor.PathToBanner, "pathToBanner", "banner");
        instance.SetActive(false);
        _banner = instance;
    }

    public void ShowBanner() => _banner?.SetActive(true);

    private static GameObject InstantiateTemplate(string? path, string attribute, string what)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new InvalidOperationException($"{Config} has no {attribute}: the fake ad {what} needs a template path.");
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"The fake ad {what} template '{path}' ({Config} {attribute}) was not found or could not be read.");
        var instance = EngineObject.Instantiate(template);
        // The provider lives as long as the root scope, across scene loads; so do its views.
        EngineObject.DontDestroyOnLoad(instance);
        return instance;
    }

    private static float Seconds(float value, string attribute)
    {
        if (float.IsNaN(value) || float.IsInfinity(value) || value < 0f)
            throw new InvalidOperationException($"{Config} {attribute} is {value}; expected a number of seconds of zero or more.");
        return value;
    }
}
