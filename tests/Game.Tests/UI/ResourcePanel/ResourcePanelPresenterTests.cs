/*
 * Checks the soft currency counter and the flying icons of ResourcePanelPresenter in a full
 * MenuScene. Celebrate changes the balance and then shows the panel with a reward, and the tests
 * advance the host by small times to look at single phases of the animation. The counter first
 * shows the final balance, jumps back to the old one after about a second, and counts up again
 * while the icons disappear. The expected times therefore depend on one another and on the delays
 * of the animation.
 */
using Engine.Core;
using Game.Level.Model;
using Game.Player.Model;
using Game.Reward.Descriptor;
using Game.Reward.Model;
using Game.UI.ResourcePanel;
using UiKit.Service;

namespace Game.Tests.UI.ResourcePanel;

/// <summary>The currency counter of the real main scene and its reward celebration, on unscaled time.</summary>
[Collection("Serial")]
public sealed class ResourcePanelPresenterTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private ResourcePanelView View => _menu.Resolve<ResourcePanelPresenter>().UiView;

    /// <summary>
    /// Single makes each read also check that the panel has exactly one counter; a second one would
    /// throw here.
    /// </summary>
    private string Counter => View.Resources.GetItems().Single().ResourceCount.Content;

    private int FlyingIcons => View.ResourceRewardCollection.Count();

    /// <summary>Pays the bonus as the result dialog does (the balance first), then shows the panel with the reward.</summary>
    private void Celebrate(int bonus)
    {
        // The balance grows by the bonus alone; the base count of 100 in the descriptor is not
        // added to it, so the counter is expected to end at the bonus.
        var reward = new RewardViwModel(new RewardDescriptor { RewardType = RewardType.Dollar, CountReward = 100 },
            new Dictionary<RewardModifierType, int> { [RewardModifierType.HeadShot] = bonus });
        _menu.Player.AddResource(ResourceType.Soft, bonus);
        var presenters = _menu.Resolve<UIPresenterService>();
        // Hiding first makes the following call a fresh opening that receives the reward, even
        // when the panel is already on screen.
        presenters.HidePresenter<ResourcePanelPresenter>();
        presenters.ShowPresenter<ResourcePanelPresenter>(reward);
    }

    [Fact]
    public void The_counter_follows_the_balance_also_while_hidden()
    {
        Assert.Equal("0", Counter);
        _menu.Resolve<UIPresenterService>().HidePresenter<ResourcePanelPresenter>();
        _menu.Player.AddResource(ResourceType.Soft, 250);
        Assert.Equal("250", Counter);
    }

    [Fact]
    public void A_change_of_a_currency_without_a_counter_is_a_configuration_error()
    {
        // Hard currency has no counter here, and the resulting exception is expected as an error
        // entry in the log, not as a throw out of AddResource.
        _menu.Player.AddResource(ResourceType.Hard, 1);
        Assert.Contains(_menu.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error
            && e.Exception is ArgumentException { Message: "Resource panel incorrect configured " });
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(100, 15)]
    public void A_reward_sends_one_icon_per_coin_up_to_fifteen_and_counts_up_after_a_second(int bonus, int icons)
    {
        Celebrate(bonus);
        Assert.Equal(bonus.ToString(), Counter); // the final balance shows at once
        // Icons leave one after another, so just one is in the air after 0.05 s, whatever the
        // bonus. The next run ends at 0.97 s, just before counting starts, and the third at 1.02
        // s, just after.
        _menu.Host.RunFor(0.05f);
        Assert.Equal(1, FlyingIcons);
        _menu.Host.RunFor(0.92f);
        Assert.Equal(bonus.ToString(), Counter);

        _menu.Host.RunFor(0.05f); // counting has started from the old balance
        // A bonus of 1 is left out because there is no whole number between the old balance 0 and
        // the final 1 to tell counting from finished.
        if (bonus > 1) Assert.True(int.Parse(Counter) < bonus, $"counter {Counter}");
        _menu.Host.RunFor(2.5f);
        Assert.Equal(bonus.ToString(), Counter);
        // The tweens stay in the list after they have ended. One icon gives 4 + 3 = 7, three give
        // 15, and the capped fifteen give 63, so a tween added to or removed from the animation
        // changes this formula.
        Assert.Equal(0, FlyingIcons);
        // Per icon: its delayed start, swing, flight and arrival bounce; then the counting's delay, counter and scale.
        Assert.Equal(4 * icons + 3, _menu.Resolve<ResourcePanelPresenter>().ActiveTweens.Count);
    }

    [Fact]
    public void The_celebration_runs_while_the_game_is_paused()
    {
        // TimeScale is static and outlives the test, so it is restored in the finally block; a
        // failed assertion would otherwise leave time stopped for later tests.
        Time.TimeScale = 0f;
        try
        {
            Celebrate(2);
            _menu.Host.RunFor(0.15f);
            Assert.Equal(2, FlyingIcons);
            _menu.Host.RunFor(2f);
            Assert.Equal(0, FlyingIcons);
            Assert.Equal("2", Counter);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Showing_the_panel_again_drops_the_running_celebration_at_once()
    {
        Celebrate(40);
        _menu.Host.RunFor(0.5f);
        Assert.True(FlyingIcons > 0);
        Celebrate(10);
        Assert.Equal(0, FlyingIcons);
        // The new reward of 10 can have at most ten icons in the air, while icons must appear
        // again to show that the second celebration really runs.
        _menu.Host.RunFor(0.35f);
        Assert.True(FlyingIcons is > 0 and <= 10);
    }
}
