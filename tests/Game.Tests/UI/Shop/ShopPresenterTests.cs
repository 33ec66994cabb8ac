/*
 * Plays through the shop page by clicking in a full MenuScene and checks the view, the balance and
 * the weapon and inventory services against each other. A test first sets the player's level and
 * money, then opens the shop, selects a weapon in the list and presses one of the action buttons.
 * The order matters, because the level decides what is unlocked and the money whether a purchase
 * or an upgrade is offered, and both are read off the page after it opens. Prices, levels and
 * names are taken from the game's real weapon data, so a change there breaks these tests.
 */
using Engine.Logging;
using Game.Inventory.Service;
using Game.UI.Render;
using Game.UI.Shop;
using Game.Weapon.Model;
using Game.Weapon.Service;

namespace Game.Tests.UI.Shop;

/// <summary>The shop page of the real main scene: what it shows per weapon, and buying, equipping and upgrading.</summary>
[Collection("Serial")]
public sealed class ShopPresenterTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private ShopPresenter Shop => _menu.Main.ShopPresenter;

    private ShopView View => Shop.UiView;

    private void OpenShop()
    {
        _menu.Click(_menu.Main.UiView.ShopNavigationTab.NavigationButton);
        Assert.True(Shop.IsShow());
    }

    /// <summary>
    /// Sorts by sibling index, the order under the parent object, because the collection itself
    /// need not return the entries in the order in which they are displayed.
    /// </summary>
    private List<string> ListedWeapons() =>
        View.WeaponPreviewItemCollection.GetItems().OrderBy(e => e.Transform.GetSiblingIndex()).Select(e => e.WeaponId).ToList();

    [Fact]
    public void The_shop_opens_on_the_equipped_sniper_rifle_with_its_class_by_price_and_reports_each_opening()
    {
        OpenShop();
        Assert.Equal("sniper_ranger", Shop.CurrentWeaponId);
        Assert.Equal(["sniper_ranger", "sniper_falcon", "sniper_longbow"], ListedWeapons());
        Assert.Equal("Ranger", View.WeaponNameText.Content);
        Assert.Equal("Level 1", View.UpgradeLevelText.Content);
        Assert.Equal(3, View.ShopUpgradeItemCollection.Count());
        Assert.NotNull(_menu.Resolve<RenderService>().RenderController!.CurrentWeapon);

        // The pistol's hero plays the first level too; the submachine gun's (level 5) is still locked on level 1.
        var tabs = View.Tabs.ToDictionary(t => t.WeaponCategory);
        Assert.True(tabs[WeaponCategory.Sniper].ClickButton.Interactable);
        Assert.True(tabs[WeaponCategory.HandGun].ClickButton.Interactable);
        Assert.False(tabs[WeaponCategory.Smg].ClickButton.Interactable);

        _menu.Click(_menu.Main.UiView.MissionNavigationTab.NavigationButton);
        Assert.False(Shop.IsShow());
        // Leaving the shop clears the model but keeps the render stage, so the controller is still
        // there to be asked.
        Assert.Null(_menu.Resolve<RenderService>().RenderController!.CurrentWeapon);
        OpenShop();
        // Opened twice and left once in between: leaving adds no event, and the second opening is
        // reported again.
        Assert.Equal(2, _menu.EventCount("shop_open"));
    }

    [Theory]
    [InlineData(2, false)] // the weapon's own unlock level is still locked
    [InlineData(3, true)]
    public void A_weapon_unlocks_after_its_level_has_been_won(int currentLevel, bool unlocked)
    {
        // The falcon has unlock level 2. At current level 2 that level is not won yet, so it stays
        // locked; at 3 it is won and the buy button replaces the locked text. The money exceeds
        // the price, so it plays no part in the result.
        _menu.Player.ForceLevelUp(currentLevel);
        _menu.SetMoney(5000);
        OpenShop();
        var falcon = View.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == "sniper_falcon");
        _menu.Click(falcon.SelectButton);
        Assert.Equal("sniper_falcon", Shop.CurrentWeaponId);
        Assert.Equal(unlocked, View.BoughtButton.GameObject.ActiveSelf);
        Assert.Equal(!unlocked, View.LockedStateText.GameObject.ActiveSelf);
        if (!unlocked) Assert.Equal("Locked until level 2", View.LockedStateText.Content);
    }

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_and_equips_the_weapon()
    {
        _menu.Player.ForceLevelUp(3);
        // Equal to the price of 1200, the edge at which buying must still be allowed; the balance
        // then ends at 0.
        _menu.SetMoney(1200);
        OpenShop();
        _menu.Click(View.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == "sniper_falcon").SelectButton);
        Assert.True(View.BoughtButton.ActiveButton.Interactable);
        Assert.Equal("1200", View.BoughtPriceText.Content);

        _menu.Click(View.BoughtButton.ActiveButton);
        Assert.Equal(0, _menu.Money);
        var inventory = _menu.Resolve<InventoryService>();
        Assert.True(inventory.IsWeaponEquipped("sniper_falcon"));
        // Buying also equips, so neither button has anything left to offer for this weapon.
        Assert.False(View.BoughtButton.GameObject.ActiveSelf);
        Assert.False(View.EquipButton.GameObject.ActiveSelf);

        // The old rifle can be equipped again from its entry.
        _menu.Click(View.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == "sniper_ranger").SelectButton);
        Assert.True(View.EquipButton.GameObject.ActiveSelf);
        _menu.Click(View.EquipButton.ActiveButton);
        Assert.True(inventory.IsWeaponEquipped("sniper_ranger"));
    }

    [Fact]
    public void A_buy_that_cannot_be_paid_is_faded_out_and_refused()
    {
        _menu.Player.ForceLevelUp(3);
        // One below the price, the largest balance that must still be refused.
        _menu.SetMoney(1199);
        OpenShop();
        _menu.Click(View.WeaponPreviewItemCollection.GetItems().Single(e => e.WeaponId == "sniper_falcon").SelectButton);
        Assert.False(View.BoughtButton.ActiveButton.Interactable);
        Assert.Equal(0.5f, View.BoughtButton.CanvasGroup.Alpha);
        // Calls the handler directly, because the button is not interactable. This shows that the
        // presenter checks the balance itself and does not rely on the disabled button.
        Shop.OnBoughtButtonClick();
        Assert.Equal(1199, _menu.Money);
        Assert.Contains("You have not enough resource", _menu.Log.Messages);
    }

    [Fact]
    public void An_affordable_upgrade_is_paid_and_the_last_one_shows_full_bars_without_an_upgrade_button()
    {
        // Exactly enough for both upgrades: the first costs 300 and leaves 700, the second costs
        // those 700 and leaves 0.
        _menu.SetMoney(1000);
        OpenShop();
        // No ad mark, since the balance covers the next upgrade.
        Assert.False(View.RewardAdMark.ActiveSelf);
        _menu.Click(View.UpgradeButton.ActiveButton);
        Assert.Equal(700, _menu.Money);
        Assert.Equal("Level 2", View.UpgradeLevelText.Content);
        _menu.Click(View.UpgradeButton.ActiveButton);
        Assert.Equal(0, _menu.Money);

        // Level 3 is the last one for this rifle. With nothing left to compare against, the bars
        // are full and the texts for upgraded values are empty.
        Assert.Equal(3, _menu.Resolve<WeaponService>().GetCurrentUpgradeLevel("sniper_ranger"));
        Assert.Equal("MAX Level", View.UpgradeLevelText.Content);
        Assert.False(View.UpgradeButton.GameObject.ActiveSelf);
        Assert.False(View.CanUpgradeMark.ActiveSelf);
        var bars = View.ShopUpgradeItemCollection.GetItems();
        Assert.All(bars, b => Assert.Equal(1f, b.CurrentSlider.Value));
        Assert.Equal(["20", "7", "145"], bars.Select(b => b.CurrentValueText.Content));
        Assert.All(bars, b => Assert.Equal("", b.UpgradedValueText.Content));
    }

    [Fact]
    public void An_upgrade_beyond_the_balance_is_paid_by_a_rewarded_video_and_the_balance_ends_unchanged()
    {
        // Below the 300 of the first upgrade, which is what turns the button into an offer to
        // watch a video.
        _menu.SetMoney(100);
        OpenShop();
        Assert.True(View.RewardAdMark.ActiveSelf);
        _menu.Click(View.UpgradeButton.ActiveButton);
        // The ad lock stays up after the video until it is closed, so the test waits for that
        // state and closes it itself. The extra step then lets the waiting upgrade run before the
        // checks.
        Assert.True(_menu.Host.RunUntil(() => _menu.Resolve<global::Core.Ad.AdLockPresenter>().IsWaitingForClose, 10f));
        _menu.Resolve<global::Core.Ad.AdLockPresenter>().OnCloseButtonClick();
        _menu.Host.Step();
        Assert.Equal(100, _menu.Money);
        Assert.Equal(2, _menu.Resolve<WeaponService>().GetCurrentUpgradeLevel("sniper_ranger"));
    }

    [Fact]
    public void The_shop_can_open_on_a_given_weapon_of_another_class()
    {
        // The level is raised first because a class on a locked tab could not be used; the last
        // check confirms that the handgun tab is open.
        _menu.Player.ForceLevelUp(4);
        // Enters through GoToShop instead of the tab button, so the navigation must follow: the
        // shop tab is selected and the mission page closed.
        _menu.Main.GoToShop("handgun_cobra");
        Assert.Equal("handgun_cobra", Shop.CurrentWeaponId);
        Assert.Equal(WeaponCategory.HandGun, Shop.CurrentWeaponCategory);
        Assert.Equal(["handgun_viper", "handgun_cobra", "handgun_whisper"], ListedWeapons());
        Assert.True(_menu.Main.UiView.ShopNavigationTab.IsSelected);
        Assert.False(_menu.Main.MissionPresenter.IsShow());
        Assert.True(View.Tabs.Single(t => t.WeaponCategory == WeaponCategory.HandGun).ClickButton.Interactable);
    }
}
