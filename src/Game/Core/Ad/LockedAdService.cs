using AD.Model;
using AD.Provider;
using Engine.Logging;
using UiKit.Service;

namespace Core.Ad;

/// <summary>
/// The screens' way to play a rewarded ad or an interstitial: the lock screen covers them while the ad plays; a
/// rewarded ad's outcome is then shown until the player closes it.
/// </summary>
/// <remarks>
/// The lock is always released when the request fails, throws or is cancelled, so a broken ad never leaves the
/// game behind a screen that no one can close.
/// </remarks>
public class LockedAdService
{
    private readonly IAdProvider _adProvider;
    private readonly UIPresenterService _uiPresenterService;

    public LockedAdService(IAdProvider adProvider, UIPresenterService uiPresenterService)
    {
        _adProvider = adProvider ?? throw new ArgumentNullException(nameof(adProvider));
        _uiPresenterService = uiPresenterService ?? throw new ArgumentNullException(nameof(uiPresenterService));
    }

    /// <summary>
    /// Plays the ad behind the lock. For <see cref="AdType.Reward"/> it completes after the player closed the outcome
    /// message; for other types as soon as the ad ended. The caller grants a reward only on
    /// <see cref="AdResult.Successfully"/>. A failed or cancelled request passes its exception on, with the lock released.
    /// </summary>
    public async Task<AdResult> ShowAd(AdType adType, string placement)
    {
        var presenter = _uiPresenterService.ShowPresenter<AdLockPresenter>();
        presenter.LockScreen();
        AdResult result;
        bool finished = false;
        try
        {
            result = await _adProvider.ShowAd(adType, placement);
            finished = true;
        }
        finally
        {
            if (!finished) presenter.UnlockScreen();
        }
        if (adType == AdType.Reward) await presenter.SetAdResult(result);
        else presenter.UnlockScreen();
        return result;
    }

    /// <summary>
    /// <see cref="ShowAd"/> for screens that go on whatever happened: a request that failed or was cancelled is
    /// logged and yields null, which no screen takes for a watched ad.
    /// </summary>
    public async Task<AdResult?> TryShowAd(AdType adType, string placement)
    {
        try
        {
            var result = await ShowAd(adType, placement);
            Log.Info("ad result {0}", result);
            return result;
        }
        catch (OperationCanceledException)
        {
            Log.Info("The ad ({0}, {1}) was cancelled.", adType, placement);
            return null;
        }
        catch (Exception ex)
        {
            Log.Error(ex, $"The ad ({adType}, {placement}) failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }
}
