/*
 * Checks the dialog that ends a level, from the start button of the main scene to the return to
 * the menu. Most tests enter a level and show the dialog directly with a win or loss flag, without
 * playing the level. They then run the host for set times, since the parts appear in sequence and
 * the roulette's pointer moves by frames. Payments are checked against the player's money and the
 * dialog's view model, and the ad lock screen must be closed before a rewarded video's outcome
 * counts.
 */
using AD.Provider;
using AD.Service;
using Core.Ad;
using Game.Flow.Model;
using Game.Flow.Service;
using Game.UI.Dialogs;
using Game.UI.MainScreen;
using Game.UI.ResourcePanel;
using UiKit.Service;

namespace Game.Tests.UI.Dialogs;

/// <summary>The result dialog of the real main scene: the win and loss states, the roulette and its rewarded video, the way back.</summary>
[Collection("Serial")]
public sealed class ResultLevelDialogTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private ResultLevelDialogPresenter Dialog => _menu.Resolve<ResultLevelDialogPresenter>();

    private LevelResultDialogView View => Dialog.UiView;

    private UIPresenterService Presenters => _menu.Resolve<UIPresenterService>();

    /// <summary>
    /// Asserts that the level state is reached before showing the dialog, so a failed start is not
    /// mistaken for a fault of the dialog.
    /// </summary>
    private void EnterLevelAndFinish(bool win)
    {
        _menu.Click(_menu.Main.UiView.StartButton);
        Assert.Equal(GameState.InGame, _menu.Resolve<GameFlowService>().CurrentGameState);
        Presenters.ShowPresenter<ResultLevelDialogPresenter>(win);
    }

    private void CloseAdResultWhenShown()
    {
        // Waits up to 10 s for the ad lock to ask for its close, then closes it and runs one more
        // frame, so callers check the state after the outcome was handled.
        var adLock = _menu.Resolve<AdLockPresenter>();
        Assert.True(_menu.Host.RunUntil(() => adLock.IsWaitingForClose, 10f), "the ad's outcome was not shown");
        adLock.OnCloseButtonClick();
        _menu.Host.Step();
    }

    [Fact]
    public void A_win_pays_the_level_and_animates_its_parts_in_before_the_menu_button()
    {
        EnterLevelAndFinish(win: true);
        var reward = Dialog.CurrentViewModel!;
        // This compares the whole balance, not a difference, so it relies on the player starting
        // with no money.
        Assert.Equal(reward.RewardDescriptor.CountReward + reward.TotalSum, _menu.Money);
        Assert.Equal(_menu.Money.ToString(), View.EarnedMoneyText.Content);
        Assert.Equal("X0", View.CountHeadShotText.Content);
        Assert.False(View.LoseMark.ActiveSelf);
        Assert.False(View.RewardVideoButton.ActiveSelf);

        // The checks bracket the animation: at 1.55 s the mark and the video button are there but
        // the menu button is not, and by 3.15 s it is.
        _menu.Host.RunFor(1.55f);
        Assert.True(View.CompletedMark.ActiveSelf); // level 1 has no boss
        Assert.False(View.BossKilledMark.ActiveSelf);
        Assert.True(View.RewardVideoButton.ActiveSelf);
        Assert.False(View.GOToMenuButton.GameObject.ActiveSelf);
        _menu.Host.RunFor(1.6f);
        Assert.True(View.GOToMenuButton.GameObject.ActiveSelf);
        Assert.True(Presenters.IsPresenterShowed<ResourcePanelPresenter>());
    }

    [Fact]
    public void The_pointer_sweeps_the_slots_back_and_forth_and_each_arrival_sets_the_multiplier()
    {
        EnterLevelAndFinish(win: true);
        var arrivals = new List<int>();
        for (int i = 0; i < 60 * 4; i++)
        {
            _menu.Host.Step();
            // Records a multiplier only when it differs from the last one, and nothing while it is
            // still 0. This gives one entry for each arrival, because neighbouring slots have
            // different values.
            if (arrivals.Count == 0 ? Dialog.Multiplier != 0 : arrivals[^1] != Dialog.Multiplier) arrivals.Add(Dialog.Multiplier);
        }
        // Slots x2 x3 x5 x3 x2: the pointer starts on slot 0 and visits 1, 2, 3, 4, 3, 2, 1, 0, 1, 2 ...
        Assert.Equal([3, 5, 3, 2, 3, 5, 3, 2, 3, 5], arrivals.Take(10));
        Assert.True(Dialog.IsRouletteRunning);
    }

    [Fact]
    public void A_second_win_in_the_same_run_animates_and_sweeps_as_the_first()
    {
        // The dialog lays its sweeps and animation out in tween storage that the last show gave back.
        List<int> Arrivals()
        {
            var arrivals = new List<int>();
            for (int i = 0; i < 60 * 4; i++)
            {
                _menu.Host.Step();
                if (arrivals.Count == 0 ? Dialog.Multiplier != 0 : arrivals[^1] != Dialog.Multiplier) arrivals.Add(Dialog.Multiplier);
            }
            return arrivals;
        }

        EnterLevelAndFinish(win: true);
        var first = Arrivals();
        _menu.Click(View.GOToMenuButton);
        Assert.True(_menu.Host.RunUntil(() => !Dialog.IsShow(), 10f));
        // The menu shows its unlock dialogs after a win; the start is pressed past them, and the next level loads
        // before the state changes.
        _menu.Main.UiView.StartButton.Press();
        // Waits for the level state before showing the dialog, since the press returns before the
        // level has loaded.
        Assert.True(_menu.Host.RunUntil(() => _menu.Resolve<GameFlowService>().CurrentGameState == GameState.InGame, 10f), "the next level did not start");
        Presenters.ShowPresenter<ResultLevelDialogPresenter>(true);
        // The mark shown by the first win must be off again at the start, or the later check that
        // it is on would prove nothing.
        Assert.False(View.CompletedMark.ActiveSelf);
        var second = Arrivals();
        // The first run is checked against the known sequence, so two runs that are wrong in the
        // same way cannot pass.
        Assert.Equal([3, 5, 3, 2, 3, 5, 3, 2, 3, 5], first.Take(10));
        Assert.Equal(first.Take(10), second.Take(10));
        Assert.True(View.CompletedMark.ActiveSelf);
        Assert.True(View.GOToMenuButton.GameObject.ActiveSelf);
        Assert.True(Dialog.IsRouletteRunning);
    }

    [Fact]
    public void A_watched_video_pays_the_bonuses_again_times_the_multiplier_and_hides_the_roulette()
    {
        EnterLevelAndFinish(win: true);
        // Runs past the moment when the video button appears, so that it can be clicked.
        _menu.Host.RunFor(1.6f);
        int before = _menu.Money;
        int total = Dialog.CurrentViewModel!.TotalSum;
        // With a total of 0 the sums below would hold whether or not the video paid anything.
        Assert.True(total > 0, "the level should pay a bonus for finishing without alerting anyone");

        _menu.Click(View.ShowRewardVideoButton);
        Assert.False(Dialog.IsRouletteRunning);
        // Read after the click has stopped the pointer, so this is the multiplier that the payment
        // uses.
        int multiplier = Dialog.Multiplier;
        CloseAdResultWhenShown();
        // The win has already paid the total once, so the video adds only the rest: a total of 100
        // at x3 adds 200.
        Assert.Equal(before + total * multiplier - total, _menu.Money);
        Assert.Equal(total * multiplier - total, Dialog.CurrentViewModel!.AdditionalSum);
        Assert.False(View.CasinoContainer.ActiveSelf);
        Assert.False(Dialog.IsRouletteRunning);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_roulette_runs_on()
    {
        EnterLevelAndFinish(win: true);
        _menu.Host.RunFor(1.6f);
        int before = _menu.Money;
        _menu.Click(View.ShowRewardVideoButton);
        var fake = (FakeAdProvider)_menu.Resolve<AdFacade>().Provider;
        _menu.Host.RunFor(0.5f);
        // Closes the fake video half a second in, before it has earned the reward; the ad lock
        // then still shows an outcome that has to be closed.
        fake.Dialog!.CloseButton.Press();
        CloseAdResultWhenShown();
        Assert.Equal(before, _menu.Money);
        Assert.True(Dialog.IsRouletteRunning);
        Assert.True(View.CasinoContainer.ActiveSelf);
    }

    [Fact]
    public void The_menu_button_plays_an_interstitial_returns_to_the_menu_and_after_a_win_opens_the_unlock_dialog()
    {
        EnterLevelAndFinish(win: true);
        // By this time the menu button has appeared, as it comes only near the end of the
        // animation.
        _menu.Host.RunFor(3.4f);
        _menu.Click(View.GOToMenuButton);
        Assert.True(Presenters.IsPresenterShowed<AdLockPresenter>());
        // The dialog stays up while the interstitial plays, so its hiding marks the end of the way
        // back.
        Assert.True(_menu.Host.RunUntil(() => !Dialog.IsShow(), 10f));
        Assert.Equal(GameState.Menu, _menu.Resolve<GameFlowService>().CurrentGameState);
        Assert.False(Presenters.IsPresenterShowed<AdLockPresenter>());
        Assert.True(Presenters.IsPresenterShowed<MainScreenPresenter>());
        Assert.True(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dialog_takes_the_aiming_hint_away_and_after_a_loss_the_in_level_screen_too(bool win)
    {
        // Enters the level by hand, because the hint must be on screen before the dialog is shown.
        _menu.Click(_menu.Main.UiView.StartButton);
        _menu.Host.Step();
        _menu.Resolve<Drel.Dispatcher.Service.EventDispatcher>().Dispatch(new Game.Player.Event.AimStateChanged(true));
        Assert.True(Presenters.IsPresenterShowed<Game.Tutorial.TutorialPresenter>()); // the first level's hint
        Assert.True(Presenters.IsPresenterShowed<Game.UI.GameScreen.GameScreenPresenter>());

        Presenters.ShowPresenter<ResultLevelDialogPresenter>(win);
        Assert.False(Presenters.IsPresenterShowed<Game.Tutorial.TutorialPresenter>());
        // A win keeps the in-level screen until its currency animation starts.
        Assert.Equal(win, Presenters.IsPresenterShowed<Game.UI.GameScreen.GameScreenPresenter>());
        Assert.True(Dialog.IsShow());
        if (!win)
        {
            // A first loss has no bonus lines to show.
            Assert.False(View.HeadShootContainer.ActiveSelf);
            Assert.False(View.MultiplyKillContainer.ActiveSelf);
            Assert.False(View.TotalContainer.ActiveSelf);
        }
    }

    [Fact]
    public void A_loss_shows_the_loss_mark_and_leads_back_without_the_unlock_dialog()
    {
        EnterLevelAndFinish(win: true);
        _menu.Host.RunFor(3.4f);
        // Hides the dialog directly instead of by the menu button, so the level is not left and
        // the same dialog can be shown again as a loss.
        Presenters.HidePresenter<ResultLevelDialogPresenter>();
        Presenters.ShowPresenter<ResultLevelDialogPresenter>(false);
        Assert.True(View.LoseMark.ActiveSelf);
        Assert.False(View.EarnedContainer.ActiveSelf);
        Assert.False(View.CasinoContainer.ActiveSelf);
        Assert.False(View.RewardVideoButton.ActiveSelf);
        Assert.True(View.HeadShootContainer.ActiveSelf); // left as the earlier win had it

        _menu.Click(View.GOToMenuButton);
        Assert.True(_menu.Host.RunUntil(() => !Dialog.IsShow(), 10f));
        Assert.Equal(GameState.Menu, _menu.Resolve<GameFlowService>().CurrentGameState);
        // The same way back after a win opens this dialog, so the loss flag of the last show
        // decides.
        Assert.False(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
    }
}
