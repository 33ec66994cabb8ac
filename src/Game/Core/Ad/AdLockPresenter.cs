using AD.Model;
using Engine.Injection;
using Engine.Tasks;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Core.Ad;

/// <summary>
/// Covers the screens while an ad plays, then, for rewarded ads, shows the outcome until the player closes it.
/// Built once and reused for every ad.
/// </summary>
public class AdLockPresenter : UiPresenter<AdLockView>
{
    [Inject] private UIPresenterService? _uiPresenterService = null;

    private GameTaskCompletionSource? _taskLockScreenClosed;

    public AdLockPresenter(AdLockView uiView) : base(uiView)
    {
        Disposables.Add(uiView.OnCloseButtonClick.Subscribe(_ => OnCloseButtonClick()));
    }

    private UIPresenterService PresenterService => _uiPresenterService
        ?? throw new InvalidOperationException($"{nameof(AdLockPresenter)} has no {nameof(UIPresenterService)}: it must be created through the container.");

    /// <summary>True while a shown outcome waits for the close button.</summary>
    public bool IsWaitingForClose => _taskLockScreenClosed is not null;

    public void LockScreen()
    {
        UiView.LockContainer.SetActive(true);
        UiView.ResultContainer.SetActive(false);
    }

    /// <summary>Shows the outcome's message; completes once the player closed it (the presenter is hidden by then).</summary>
    public async Task SetAdResult(AdResult adResult)
    {
        string message = adResult.GetAdStatusString();
        // Only one outcome is shown at a time: the earlier wait ends cancelled.
        _taskLockScreenClosed?.TrySetCanceled();
        var closed = new GameTaskCompletionSource();
        _taskLockScreenClosed = closed;
        UiView.LockContainer.SetActive(false);
        UiView.ResultContainer.SetActive(true);
        UiView.SetResult(message);
        await closed.Task;
    }

    public void UnlockScreen() => PresenterService.HidePresenter<AdLockPresenter>();

    public void OnCloseButtonClick()
    {
        var closed = _taskLockScreenClosed;
        _taskLockScreenClosed = null;
        closed?.TrySetResult();
        PresenterService.HidePresenter<AdLockPresenter>();
    }
}
