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
        // The new request takes over before the earlier one ends, which may happen inside Cancel.
        var earlier = _cancellationTokenSource;
        var cancellation = new CancellationTokenSource();
        _cancellationTokenSource = cancellation;
        if (earlier is not null)
        {
            earlier.Cancel();
            earlier.Dispose();
        }
        try
        {
            // Real time: the ad plays on while the game is paused.
            await GameTask.Delay(time, ignoreTimeScale: true, cancellation.Token);
        }
        catch (OperationCanceledException ex)
        {
            Log.Info(ex.Message);
            EndRequest(cancellation, dialog);
            return AdResult.AdClosed;
        }
        EndRequest(cancellation, dialog);
        return result;
    }

    // A request replaced by a later one leaves the dialog to that one: it is still up, counting down for it.
    private void EndRequest(CancellationTokenSource cancellation, FakeDialogController dialog)
    {
        if (!ReferenceEquals(_cancellationTokenSource, cancellation)) return;
        _cancellationTokenSource = null;
        cancellation.Dispose();
        dialog.Hide();
    }

    public float SelectTimeToShow(AdType adType) => adType == AdType.Reward ? _timeShowingRewardVideo : _timeShowingInterstitial;

    public AdResult SelectShowResult(AdType adType) => adType == AdType.Reward ? _resultRewardVideoShowed : _resultShowingInterstitial;

    public void DestroyBanner()
    {
        Log.Warning("Destroy banner");
        _banner?.SetActive(false);
    }

    /// <summary>Ends a pending request (with <see cref="AdResult.AdClosed"/>) and destroys the dialog and the banner.</summary>
    public void Dispose()
    {
        _resultSubscription?.Dispose();
        _resultSubscription = null;
        var pending = _cancellationTokenSource;
        _cancellationTokenSource = null;
        if (pending is not null)
        {
            pending.Cancel();
            pending.Dispose();
        }
        // They are kept across scene loads, so nothing else would remove them: a restarted game makes its own.
        if (World.CurrentOrNull is not null)
        {
            if (EngineObject.IsAlive(_fakeDialogController)) EngineObject.Destroy(_fakeDialogController.GameObject);
            if (EngineObject.IsAlive(_banner)) EngineObject.Destroy(_banner);
        }
        _fakeDialogController = null;
        _banner = null;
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
