using System.Numerics;
using AD.Model;
using Core.Ad;
using Core.Haptic.Utils;
using Drel.ResourceService;
using Engine.Core;
using Engine.Injection;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Reward.Model;
using Game.Reward.Service;
using Game.Tutorial;
using Game.UI.GameScreen;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Dialogs;

/// <summary>
/// Closes a finished level. Shown with the outcome (a boxed bool, true for a win). After a win it pays the level,
/// animates the win state in and runs the multiplier roulette until the player stops it with a rewarded video.
/// </summary>
public class ResultLevelDialogPresenter : UiPresenter<LevelResultDialogView>
{
    private static readonly Vector3 SlotPunch = new(1.1f);

    [Inject] private GameFlowService _gameFlowService = null!;
    [Inject] private UIPresenterService _uiPresenterService = null!;
    [Inject] private RewardFinishLevelService _rewardFinishLevelService = null!;
    [Inject] private PlayerRatingService _playerRatingService = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private LevelDataService _levelDataService = null!;
    [Inject] private WinAnimationPresenter _winAnimationPresenter = null!;
    [Inject] private CacheResourceService _cacheResourceService = null!;
    [Inject] private LockedAdService _lockedAdService = null!;

    // The roulette is laid out anew at every show and sweep in reused storage; only this handle is kept of it.
    private TweenHandle _casinoSequence;
    private bool _winState;
    private int _multiplier;
    private RewardViwModel? _currentViewModel;
    // Each slot's two arrival callbacks, made once: the roulette is laid out again at every show and every sweep.
    private readonly List<(MultiplierReward Slot, Action Reached, Action Punch)> _slotCallbacks = new(8);
    private readonly Action _restartRoulette;

    public ResultLevelDialogPresenter(LevelResultDialogView view, HapticUIProvider hapticUIProvider) : base(view)
    {
        ArgumentNullException.ThrowIfNull(hapticUIProvider);
        hapticUIProvider.CreateHapticProcessing(view);
        view.OnMenuButtonClick.Subscribe(_ => OnGoToMenuButtonClick().Forget("The result dialog's menu button")).AddTo(Disposables);
        view.OnShowRewardButtonClick.Subscribe(_ => OnShowRewardVideo().Forget("The result dialog's reward video")).AddTo(Disposables);
        foreach (var slot in view.MultiplierRewards)
            if (slot is not null) CallbacksOf(slot);
        _restartRoulette = MakeCasinoSequence;
    }

    /// <summary>The multiplier of the roulette slot the pointer reached last.</summary>
    public int Multiplier => _multiplier;

    public bool WinState => _winState;

    public bool IsRouletteRunning => _casinoSequence.IsActive;

    public RewardViwModel? CurrentViewModel => _currentViewModel;

    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        _winState = parameters is { Length: > 0 } && parameters[0] is true;
        if (_winState)
        {
            UiView.PlayWinSound();
            ConfigureWinState();
        }
        else
        {
            UiView.ConfigureLoseState();
            // A win takes the in-level screen away with its currency animation; a loss has none, so it goes now.
            HideIfShown<GameScreenPresenter>();
        }
        // The aiming hint sits above the in-level screen and would show through the dialog either way.
        HideIfShown<TutorialPresenter>();
        MakeCasinoSequence();
    }

    private void HideIfShown<T>() where T : class, UiKit.Presenter.IUiPresenter
    {
        if (_uiPresenterService.IsPresenterShowed<T>()) _uiPresenterService.HidePresenter<T>();
    }

    public override void Hide()
    {
        base.Hide();
        _casinoSequence.Kill(complete: false);
        _casinoSequence = default;
    }

    private void ConfigureWinState()
    {
        _currentViewModel = _rewardFinishLevelService.RewardForLevel();
        var descriptor = _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex);
        UiView.ConfigureWinState();
        UiView.SetStats(_playerRatingService.GetCountDoubleKill(), _playerRatingService.GetCountHeadShot());
        var iconPath = descriptor.HasBossInLevel ? descriptor.BossIcon! : descriptor.LocationIcon;
        UiView.SetLevelIcon(string.IsNullOrEmpty(iconPath) ? null : _cacheResourceService.Load<Sprite>(iconPath));
        UiView.SetEarnMoney(_currentViewModel.RewardDescriptor.CountReward + _currentViewModel.TotalSum);
        UiView.SetAdditionalMultiplyKillReward(_currentViewModel.GerRewardAdditional(RewardModifierType.DoubleKill));
        UiView.SetHeadShootReward(_currentViewModel.GerRewardAdditional(RewardModifierType.HeadShot));
        _winAnimationPresenter.ShowWinAnimation(_currentViewModel, descriptor);
    }

    // The pointer sweeps 1 … n−1, then n−2 … 0, and starts over for as long as the dialog stays.
    private void MakeCasinoSequence()
    {
        _casinoSequence.Kill(complete: false);
        var slots = UiView.MultiplierRewards;
        var sequence = Tween.RecycledSequence(RouletteItems(slots.Length));
        _casinoSequence = sequence.Handle;
        using (Tween.UseKeptStorage())
        {
            for (int i = 1; i < slots.Length; i++) AppendMove(sequence, slots[i]);
            for (int i = slots.Length - 2; i >= 0; i--) AppendMove(sequence, slots[i]);
        }
        // Only the roulette that runs can reach its end: each new one kills the one before.
        sequence.AppendCallback(_restartRoulette);
    }

    private static int RouletteMoves(int slots) => Math.Max(0, 2 * slots - 2);

    // Four items per move (the move, the turn and two callbacks), then the restart.
    private static int RouletteItems(int slots) => 4 * RouletteMoves(slots) + 1;

    /// <summary>
    /// Makes ahead the tween storage that a win's show takes (the win animation, the roulette and its first restart),
    /// so the frame the level is won lays them out without allocating.
    /// </summary>
    public void PrepareShow()
    {
        int moves = RouletteMoves(UiView.MultiplierRewards.Length);
        TweenRunner.Current.Reserve(
            sequences: 3,
            itemsEach: Math.Max(RouletteItems(UiView.MultiplierRewards.Length), WinAnimationPresenter.SequenceItems),
            movesAndScales: 2 * moves + WinAnimationPresenter.Punches,
            turns: 2 * moves);
    }

    private void AppendMove(Sequence sequence, MultiplierReward slot)
    {
        var pointer = UiView.MoveItem.Transform;
        sequence.Append(pointer.MoveTo(slot.MovePoint.Transform.Position, slot.MoveTime).SetEase(Ease.Linear));
        sequence.Join(pointer.RotateTo(slot.Transform.Rotation, slot.MoveTime));
        var (_, reached, punch) = CallbacksOf(slot);
        sequence.AppendCallback(reached);
        sequence.AppendCallback(punch);
    }

    private (MultiplierReward Slot, Action Reached, Action Punch) CallbacksOf(MultiplierReward slot)
    {
        foreach (var entry in _slotCallbacks)
            if (ReferenceEquals(entry.Slot, slot)) return entry;
        var made = MakeCallbacks(slot);
        _slotCallbacks.Add(made);
        return made;
    }

    // Apart from the lookup, whose every call would otherwise make the lambdas' captured slot anew.
    private (MultiplierReward Slot, Action Reached, Action Punch) MakeCallbacks(MultiplierReward slot) =>
        (slot, () => _multiplier = slot.Multiplier, () => slot.RootScaleObject.Transform.PunchScale(SlotPunch, 0.2f, 1, 1f));

    private async Task OnShowRewardVideo()
    {
        _casinoSequence.Kill(complete: false);
        _casinoSequence = default;
        var result = await _lockedAdService.TryShowAd(AdType.Reward, AdPlacements.ROULETTE_REWARD);
        if (result == AdResult.Successfully && _currentViewModel is { } reward)
        {
            int total = reward.TotalSum;
            // A multiplier below 1 (no slot reached yet) would take money away for a watched video.
            int extra = Math.Max(0, total * _multiplier - total);
            _playerService.AddResource(ResourceType.Soft, extra);
            reward.AdditionalSum = extra;
            _winAnimationPresenter.ShowResourceAnimation(reward);
            UiView.CasinoContainer.SetActive(false);
        }
        else
        {
            MakeCasinoSequence();
        }
    }

    private async Task OnGoToMenuButtonClick()
    {
        // The way back does not depend on the ad: a failed one only costs the interstitial.
        await _lockedAdService.TryShowAd(AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED);
        _gameFlowService.ChangeState(GameState.Menu);
        if (_winState) _uiPresenterService.ShowPresenter<UnlockWeaponDialogPresenter>();
        _uiPresenterService.HidePresenter<ResultLevelDialogPresenter>();
    }
}
