/*
 * Checks that LockedAdService keeps the screen locked for as long as an ad request runs, and what
 * it does once the request ends. It wraps a provider and drives a lock presenter through the
 * fixture's UI service; the tests end the provider's request by hand, run frames and look at the
 * lock view. A rewarded ad goes on to show its outcome and waits for the player, an interstitial
 * unlocks directly, and a request that breaks off must release the lock too. The last test puts
 * the real fake provider under the service, to check the two screens together.
 */
using AD.Descriptor;
using AD.Model;
using AD.Provider;
using Core.Ad;
using Engine.UI;

namespace Game.Tests.AD;

public class LockedAdServiceTests
{
    // Made by each test, so the host's frame context is current while it runs.
    private AdLockFixture _f = null!;

    [Fact]
    public async Task A_rewarded_ad_locks_then_shows_its_outcome_until_the_player_closes_it()
    {
        using var fixture = _f = new AdLockFixture();
        var provider = new ScriptedAdProvider();
        var service = new LockedAdService(provider, _f.Service);
        var task = service.ShowAd(AdType.Reward, AdPlacements.REWARD_VIDEO_UPGRADE_WEAPON);
        // The lock is up when ShowAd returns, before a frame has run, so there is no moment in
        // which the player could still use the screen below.
        Assert.True(_f.Locked);
        provider.Pending.SetResult(AdResult.Successfully);
        _f.Host.RunFor(0.1f);
        Assert.True(_f.ShowingResult);
        Assert.Equal("Successfully", _f.View.ResultText.Content);
        // The provider has finished, but the caller's task stays open until the outcome has been
        // closed, so a reward is not handed out behind the message.
        Assert.False(task.IsCompleted);
        _f.Click(_f.View.CloseButton);
        Assert.True(_f.Host.RunUntil(() => task.IsCompleted, 0.2f));
        Assert.Equal(AdResult.Successfully, await task);
        Assert.False(_f.View.IsShow());
    }

    [Fact]
    public async Task An_interstitial_unlocks_as_soon_as_it_ends()
    {
        using var fixture = _f = new AdLockFixture();
        var provider = new ScriptedAdProvider();
        var task = new LockedAdService(provider, _f.Service).ShowAd(AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED);
        Assert.True(_f.Locked);
        provider.Pending.SetResult(AdResult.FailShow);
        // No click is needed here, even for a failed show: the result goes straight to the caller
        // and the view is gone.
        Assert.True(_f.Host.RunUntil(() => task.IsCompleted, 0.2f));
        Assert.Equal(AdResult.FailShow, await task);
        Assert.False(_f.View.IsShow());
        Assert.Equal((AdType.Interstitial, AdPlacements.INTERSTITIAL_LEVEL_FINISHED), Assert.Single(provider.Requests));
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("cancelled")]
    [InlineData("throws")]
    public void The_lock_is_released_when_the_request_does_not_finish(string how)
    {
        using var fixture = _f = new AdLockFixture();
        var provider = new ScriptedAdProvider();
        // In this case the provider throws before there is a task to wait for. The service has
        // already been asked to lock, and the error must come out through its returned task, as it
        // does for a request that fails later.
        if (how == "throws") provider.ThrowAtCall = new InvalidOperationException("no provider");
        var task = new LockedAdService(provider, _f.Service).ShowAd(AdType.Reward, AdPlacements.ROULETTE_REWARD);
        if (how == "fails") provider.Pending.SetException(new InvalidOperationException("sdk broke"));
        if (how == "cancelled") provider.Pending.SetCanceled();
        Assert.True(_f.Host.RunUntil(() => task.IsCompleted, 0.2f));
        // Cancellation is passed on as cancellation and not turned into a fault, so a caller can
        // tell the two apart.
        Assert.Equal(how == "cancelled", task.IsCanceled);
        Assert.Equal(how != "cancelled", task.IsFaulted);
        Assert.False(_f.View.IsShow());
        Assert.False(_f.Service.IsPresenterShowed<AdLockPresenter>());
    }

    [Fact]
    public async Task The_fake_dialog_takes_clicks_above_the_lock_screen_and_its_close_shows_the_closed_message()
    {
        using var fixture = _f = new AdLockFixture();
        // A showing time of 30 seconds is far longer than the test runs, so the ad can only end
        // through the close button. The configured result, Successfully, would show if the close
        // were ignored.
        var provider = new FakeAdProvider(new FakeAdDescriptor
        {
            Enable = true,
            TimeShowingReward = 30f,
            ResultShowingReward = AdResult.Successfully,
            PathToDialog = "Prefab/AD/pfFakeAdDialog",
            PathToBanner = "Prefab/AD/pfFakeBanner",
        });
        Assert.True(provider.Init().IsCompletedSuccessfully);
        var task = new LockedAdService(provider, _f.Service).ShowAd(AdType.Reward, AdPlacements.ROULETTE_REWARD);
        Assert.True(_f.Locked);
        var dialogCanvas = provider.Dialog!.GetComponent<Canvas>()!;
        // The ad dialog must be drawn above the lock view, or the lock would cover the button that
        // ends the ad and the player would have to wait out the showing time.
        Assert.True(dialogCanvas.SortingOrder > _f.View.ViewCanvas.SortingOrder, $"{dialogCanvas.SortingOrder} {_f.View.ViewCanvas.SortingOrder} {ReferenceEquals(dialogCanvas, _f.View.ViewCanvas)}");

        _f.Click(provider.Dialog.CloseButton);
        _f.Host.RunFor(0.1f);
        Assert.False(provider.Dialog.GameObject.ActiveSelf);
        Assert.True(_f.ShowingResult);
        Assert.Equal("You closed the ad before finish. We can't give you reward.", _f.View.ResultText.Content);

        // There are two closes in a row: the first ended the ad and left the lock view with its
        // message, and this one ends the service's task with the result kept from the first.
        _f.Click(_f.View.CloseButton);
        Assert.True(_f.Host.RunUntil(() => task.IsCompleted, 0.2f));
        Assert.Equal(AdResult.AdClosed, await task);
        Assert.False(_f.View.IsShow());
    }
}
