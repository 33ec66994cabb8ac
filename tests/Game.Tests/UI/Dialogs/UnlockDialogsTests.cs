/*
 * Checks what the player sees after a win: the unlock dialog fills its bar toward the next weapon
 * and, at 100%, gives way to the reward dialog, whose close button leads to the shop. The tests
 * set a level on a running MenuScene, show a presenter, advance the host by set times and read the
 * views. Each wait is tied to an animation, so changed timings in the dialogs need changed waits
 * here. The last test follows the alert's pop in the same way.
 */
using Game.UI.Dialogs;
using Game.UI.MainScreen;
using Game.UI.Render;
using UiKit.Service;

namespace Game.Tests.UI.Dialogs;

/// <summary>The unlock-progress, reward-unlock and alert dialogs of the real main scene.</summary>
[Collection("Serial")]
public sealed class UnlockDialogsTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private UIPresenterService Presenters => _menu.Resolve<UIPresenterService>();

    private UnlockDialogView Unlock => _menu.Resolve<UnlockWeaponDialogPresenter>().UiView;

    /// <summary>The player has just won the level before <paramref name="current"/> (the level-up has happened).</summary>
    private void ShowAfterWinning(int current)
    {
        // The level must be set before the dialog is shown: current 2 then reads 50%, current 3
        // reads 100%.
        _menu.Player.ForceLevelUp(current);
        Presenters.ShowPresenter<UnlockWeaponDialogPresenter>();
    }

    [Fact]
    public void The_bar_fills_to_the_share_of_the_way_to_the_next_weapon_and_only_then_can_be_closed()
    {
        ShowAfterWinning(2); // level 1 won; the next weapon unlocks at level 2: half of the way
        Assert.False(Unlock.CloseDialogButton.GameObject.ActiveSelf);
        _menu.Host.RunFor(1.7f);
        Assert.Equal(0.5f, Unlock.MaskProgress.FillAmount, 3);
        Assert.Equal("50%", Unlock.PercentText.Content);
        Assert.True(Unlock.CloseDialogButton.GameObject.ActiveSelf);
        Assert.NotNull(Unlock.IconWeapon.Sprite);

        _menu.Click(Unlock.CloseDialogButton);
        Assert.False(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
        Assert.True(_menu.Main.MissionPresenter.IsShow());
    }

    [Fact]
    public void Winning_a_weapons_unlock_level_fills_the_bar_and_presents_the_weapon_which_opens_the_shop_on_it()
    {
        ShowAfterWinning(3); // level 2 won: the Falcon unlocks
        // At 1.7 seconds the bar is full but the dialog is still up; the swap to the reward dialog
        // falls within the next 0.5 seconds, so the two waits catch both states.
        _menu.Host.RunFor(1.7f);
        Assert.Equal("100%", Unlock.PercentText.Content);
        Assert.True(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
        _menu.Host.RunFor(0.5f);
        Assert.False(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
        var reward = _menu.Resolve<RewardUnlockDialogPresenter>();
        Assert.True(reward.IsShow());
        Assert.Equal("Falcon", reward.UiView.WeaponNameText.Content);
        // Compares references, not content: the dialog's image must hold the very texture the
        // render camera draws into.
        Assert.Same(_menu.Resolve<RenderService>().RenderController!.RenderCamera.TargetTexture, reward.UiView.RenderImage.Texture);
        Assert.True(reward.RotateRenderPresenter.IsActive);
        Assert.Equal(1, _menu.EventCount("weapon_unlock"));

        _menu.Click(reward.UiView.CloseButton);
        Assert.False(reward.IsShow());
        Assert.False(reward.RotateRenderPresenter.IsActive);
        Assert.True(_menu.Main.ShopPresenter.IsShow());
        Assert.Equal("sniper_falcon", _menu.Main.ShopPresenter.CurrentWeaponId);

        // Showing the reward dialog directly, with no win before it, raises the count from 1 to 2,
        // so the event comes with the showing and not with the level-up.
        Presenters.ShowPresenter<RewardUnlockDialogPresenter>(new Game.Reward.Service.RewardFinishLevelService.WeaponLockInfo("sniper_falcon", 1f, true));
        Assert.Equal(2, _menu.EventCount("weapon_unlock"));
    }

    [Fact]
    public void Wins_of_the_last_level_which_the_player_stays_on_present_no_weapon_again_and_send_no_unlock()
    {
        var config = Support.Configs.Parse<Game.Level.Descriptor.MissionPoolConfig>("Config/LevelConfig");
        // Read from the config, so the test follows when levels or missions are added.
        int last = config.MissionDescriptor[^1].Levels[^1].AbsoluteLevel;
        _menu.Player.ForceLevelUp(last);
        _menu.Resolve<Game.Reward.Service.RewardFinishLevelService>(); // a win's result dialog has it up before the level-up
        for (int win = 0; win < 2; win++)
        {
            _menu.Player.LevelUp(); // what a win does; after the last level the player stays on it
            Assert.Equal(last, _menu.Player.GetLevelModel().LevelIndex);
            Presenters.ShowPresenter<UnlockWeaponDialogPresenter>();
            // Outlasts the 2.2 seconds in which a full bar hands over to the reward dialog, so a
            // weapon presented again would be up by now.
            _menu.Host.RunFor(2.5f);

            Assert.False(_menu.Resolve<RewardUnlockDialogPresenter>().IsShow());
            Assert.False(Presenters.IsPresenterShowed<UnlockWeaponDialogPresenter>());
        }
        Assert.Equal(0, _menu.EventCount("weapon_unlock"));
    }

    [Fact]
    public void The_alert_pops_its_text_in_and_out_and_hides_itself()
    {
        Presenters.ShowPresenter<AlertPresenter>("HELLO");
        var view = _menu.Resolve<AlertPresenter>().UiView;
        Assert.Equal("HELLO", view.AlertText.Content);
        _menu.Host.RunFor(0.2f);
        // Compared to one decimal, since a frame need not land exactly on the peak; by 0.6 seconds
        // the scale is back at 1 and by 0.9 the alert is gone.
        Assert.Equal(1.2f, view.Root.Transform.LocalScale.X, 1);
        _menu.Host.RunFor(0.4f);
        Assert.Equal(1f, view.Root.Transform.LocalScale.X, 2);
        _menu.Host.RunFor(0.3f);
        Assert.False(Presenters.IsPresenterShowed<AlertPresenter>());
        Assert.False(view.IsShow());
    }
}
