/*
 * Fills the weapon icon to the progress RewardFinishLevelService reports, then leads on to the
 * next screen. ConfigureView picks the way: no info goes straight to the main screen, NeedReward
 * runs the fill, a pause and the reward dialog, and otherwise the fill ends by offering the close
 * button. The running sequence is kept in _progressTween, which Show and Hide both clear, so a
 * fill does not outlive its dialog.
 */
using Core.Haptic.Utils;
using Drel.ResourceService;
using Engine.Injection;
using Engine.Tweening;
using Engine.UI;
using Game.Reward.Service;
using Game.UI.MainScreen;
using Game.Weapon.Service;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>
/// After a won level: fills the next weapon's icon up to the share of the way done. When the level just won unlocks
/// it, the bar fills completely and the reward-unlock dialog follows.
/// </summary>
public class UnlockWeaponDialogPresenter : UiPresenter<UnlockDialogView>
{
    public const float FILL_DURATION = 1.6f;
    public const float REWARD_DELAY = 0.5f;

    [Inject] private RewardFinishLevelService _rewardFinishLevelService = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private WeaponService _weaponService = null!;
    [Inject] private CacheResourceService _cacheResourceService = null!;

    private Sequence? _progressTween;

    public UnlockWeaponDialogPresenter(UnlockDialogView view, HapticUIProvider hapticUIProvider) : base(view)
    {
        ArgumentNullException.ThrowIfNull(hapticUIProvider);
        hapticUIProvider.CreateHapticProcessing(view);
        view.OnCloseDialog.Subscribe(_ => HidePresenter()).AddTo(Disposables);
    }

    public bool IsFilling => _progressTween is { IsActive: true };

    public override void Show()
    {
        base.Show();
        ClearTween();
        ConfigureView();
    }

    public override void Hide()
    {
        base.Hide();
        ClearTween();
    }

    private void ClearTween()
    {
        _progressTween?.Kill(complete: false);
        _progressTween = null;
    }

    private void ConfigureView()
    {
        var info = _rewardFinishLevelService.GetInfoToUnlockWeapon();
        if (info is null)
        {
            // Without info there is no weapon to draw, so the dialog leaves again from within its
            // own Show; the return keeps null from the steps below.
            HidePresenter();
            return;
        }
        ConfigureIcons(info);
        if (info.NeedReward) ShowRewardUnlockSequence(info);
        else ShowProgressSequence(info);
    }

    private void ConfigureIcons(RewardFinishLevelService.WeaponLockInfo info)
    {
        var descriptor = _weaponService.GetWeaponDescriptor(info.WeaponId);
        UiView.SetWeaponIcon(string.IsNullOrEmpty(descriptor.PreviewIcon) ? null : _cacheResourceService.Load<Sprite>(descriptor.PreviewIcon));
    }

    /// <summary>
    /// Starts the fill from zero with the close button off, so the player cannot leave midway. Each
    /// caller must turn the button on again in its OnComplete.
    /// </summary>
    private Sequence FillProgress(RewardFinishLevelService.WeaponLockInfo info)
    {
        UiView.MaskProgress.FillAmount = 0f;
        UiView.CloseDialogButton.GameObject.SetActive(false);
        var sequence = Tween.Sequence();
        sequence.Append(UiView.MaskProgress.FillTo(info.Progress, FILL_DURATION).SetEase(Ease.OutCubic));
        // Counts alongside the fill and ends at the same progress. The fraction becomes whole
        // percent with halves going to the even number: 0.35 reads "35%" and 0.125, which is 12.5,
        // reads "12%".
        sequence.Join(Tween.To(0f, info.Progress, FILL_DURATION,
            v => UiView.SetTextProgress((int)Math.Round(v * 100f, MidpointRounding.ToEven))));
        _progressTween = sequence;
        return sequence;
    }

    private void ShowProgressSequence(RewardFinishLevelService.WeaponLockInfo info)
    {
        FillProgress(info).OnComplete(() => UiView.CloseDialogButton.GameObject.SetActive(true));
    }

    private void ShowRewardUnlockSequence(RewardFinishLevelService.WeaponLockInfo info)
    {
        var sequence = FillProgress(info);
        // The pause belongs to the sequence, so its completion comes after 1.6 + 0.5 = 2.1 seconds
        // and the full icon stays visible for a moment.
        sequence.AppendInterval(REWARD_DELAY);
        sequence.OnComplete(() =>
        {
            UiView.CloseDialogButton.GameObject.SetActive(true);
            _uiPresenterService.HidePresenter<UnlockWeaponDialogPresenter>();
            // The reward dialog throws without this info as its first argument; the lambda has
            // captured it, so hiding this dialog does not lose it.
            _uiPresenterService.ShowPresenter<RewardUnlockDialogPresenter>(info);
        });
    }

    /// <summary>
    /// Shared exit of the close button and the case without info. ShowPresenter supplies the main
    /// screen, which then gets its argument through a direct Show call.
    /// </summary>
    private void HidePresenter()
    {
        _uiPresenterService.HidePresenter<UnlockWeaponDialogPresenter>();
        var main = _uiPresenterService.ShowPresenter<MainScreenPresenter>();
        main.Show([true]);
    }
}
