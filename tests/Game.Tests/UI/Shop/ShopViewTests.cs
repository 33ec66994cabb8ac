/*
 * Instantiates the shop's prefabs in a bare GameHost and calls their setters directly, with no
 * presenter, player or weapon data involved. Make loads a template by path and returns the wanted
 * component, after which each test passes in plain numbers and reads texts, sliders, colours and
 * visibility. The expected values therefore depend on the view code and on how the prefabs are
 * wired.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Game.UI.Shop;
using Game.Weapon.Descriptor;

namespace Game.Tests.UI.Shop;

/// <summary>What the shop's stat bar and weapon entry show, from their templates.</summary>
public sealed class ShopViewTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A wrong path throws with that path as its message, which is easier to trace than a null
    /// further on.
    /// </summary>
    private T Make<T>(string path) where T : class =>
        EngineObject.Instantiate(Resources.Load<GameObject>(path) ?? throw new InvalidOperationException(path)).GetComponent<T>()!;

    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(0.49f, "0")]
    [InlineData(145f, "145")]
    public void Stat_values_round_half_to_even(float value, string shown)
    {
        var bar = Make<ShopUpgradeItem>("Prefab/UI/Shop/pfShopUpgradeItem");
        bar.SetNoUpgradeInfo(new UpgradePartDescriptor { Value = value });
        Assert.Equal(shown, bar.CurrentValueText.Content);
        Assert.Equal(1f, bar.CurrentSlider.Value);
        Assert.Equal(0f, bar.ExtraSlider.Value);
    }

    [Fact]
    public void An_unbought_weapon_shows_no_upgrade_preview_and_a_bought_one_shows_it_in_the_increase_colour()
    {
        var bar = Make<ShopUpgradeItem>("Prefab/UI/Shop/pfShopUpgradeItem");
        // The first two numbers are slider positions, upgraded then current; the next two are the
        // values shown as text, current then upgraded. The same numbers are passed twice, so only
        // weaponBought can cause the difference.
        bar.SetInfo(0.9f, 0.5f, 5f, 9f, weaponBought: false);
        Assert.Equal(0f, bar.ExtraSlider.Value);
        Assert.Equal("", bar.UpgradedValueText.Content);
        Assert.Equal(0.5f, bar.CurrentSlider.Value);

        bar.SetInfo(0.9f, 0.5f, 5f, 9f, weaponBought: true);
        Assert.Equal(0.9f, bar.ExtraSlider.Value);
        Assert.Equal("9", bar.UpgradedValueText.Content);
        Assert.Equal(bar.IncreaseColor, bar.ExtraFill.Color);
    }

    /// <summary>
    /// With equal bars the extra bar ends where the current one does and no marker appears. With
    /// 0.4 against 0.8 it reaches further, in the decrease colour, and the down marker shows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.4f, 0.8f, true)]
    public void The_equipped_weapon_being_better_marks_a_loss_only_when_the_bars_differ(float selected, float equipped, bool down)
    {
        var bar = Make<ShopUpgradeItem>("Prefab/UI/Shop/pfShopUpgradeItem");
        bar.SetAnotherWeaponHasAdvantages(selected, equipped, 4f);
        Assert.Equal(bar.DecreaseColor, bar.ExtraFill.Color);
        Assert.Equal(equipped, bar.ExtraSlider.Value);
        Assert.Equal(selected, bar.CurrentSlider.Value);
        Assert.Equal(down, bar.DownStatMarker.ActiveSelf);
        Assert.False(bar.UpStatMarker.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3, "MAX Level")]
    [InlineData(2, 3, "Level 2")]
    public void The_upgrade_level_reads_max_on_the_last_step(int level, int max, string shown)
    {
        // The shop view is part of the main screen's prefab, so the whole screen is instantiated
        // to get at it.
        var view = Make<Game.UI.MainScreen.MainScreenView>("Prefab/UI/MainScreenView").ShopView;
        view.SetUpgradeLevel(level, max);
        Assert.Equal(shown, view.UpgradeLevelText.Content);
    }

    [Fact]
    public void A_locked_entry_shows_its_mask_and_no_price_and_an_owned_one_its_level()
    {
        var entry = Make<WeaponPreviewItem>("Prefab/UI/Shop/pfWeaponPreviewItem");
        // The level text is set before SetInfo, which then decides on its visibility: hidden for a
        // weapon not bought, shown as "LVL 2" once it is.
        entry.SetLevelText(2);
        entry.SetInfo(canUpgrade: false, isWeaponBought: false, cost: 1200, isUnlocked: false);
        Assert.False(entry.LevelText.GameObject.ActiveSelf);
        Assert.Equal("1200", entry.PriceText.Content);
        // The price text is filled in even for a locked weapon; it is the parent object around it
        // that is switched off.
        Assert.False(entry.PriceText.Transform.Parent!.GameObject.ActiveSelf);

        entry.SetInfo(canUpgrade: true, isWeaponBought: true, cost: 1200, isUnlocked: true);
        Assert.True(entry.LevelText.GameObject.ActiveSelf);
        Assert.Equal("LVL 2", entry.LevelText.Content);
    }
}
