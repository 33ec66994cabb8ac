/*
 * Checks the HUD readouts by changing player state and reading the resulting texts, fills, colours
 * and alphas. The readout tests add a component under the fixture's HUD root, set its fields, and
 * only then call Attach, since attachment is where a readout takes up the player's current state.
 * Later changes must reach the readout through the player alone. The weapon tests use a gun rig
 * instead, so they build their own HUD root and attach it in the constructor. xUnit makes a new
 * instance for each case, so no rig is shared between cases.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.Tests.Equipment;
using Quorvel;
using Quorvel.Items;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class HudReadoutTests : IDisposable
{
    private readonly HudFixture _h = new();

    public void Dispose() => _h.Dispose();

    private Player Player => _h.Rig.Player;

    [Fact]
    public void The_heals_count_sums_every_stack_and_the_hint_shows_below_the_threshold()
    {
        var heals = _h.Child("heals").AddComponent<UI_HealsInfo>();
        heals.HealsContainerName = "Backpack";
        heals.HealsAmountText = _h.Child("count").AddComponent<Text>();
        heals.HealCanvas = _h.Child("hint").AddComponent<CanvasGroup>();
        heals.LowHealthThreshold = 30f;
        // These two stacks are placed before Attach, so the first count, 2 + 1 = 3, must come from
        // attachment itself. The stack added later must arrive as a change: 3 + 3 = 6.
        _h.Rig.Backpack[0].SetItem(Item.Create("Bandage", 2));
        _h.Rig.Backpack[4].SetItem(Item.Create("Bandage", 1));
        _h.Attach();
        Assert.Equal("x 3", heals.HealsAmountText.Content);
        Assert.Equal(0f, heals.HealCanvas.Alpha);

        _h.Rig.Backpack[7].SetItem(Item.Create("Bandage", 3));
        Assert.Equal("x 6", heals.HealsAmountText.Content);

        // 20 is under the threshold of 30, so the hint shows. 0 is under it too, but a player
        // without health gets no hint.
        Player.Health.Set(20f);
        Assert.Equal(1f, heals.HealCanvas.Alpha);
        Player.Health.Set(0f);
        Assert.Equal(0f, heals.HealCanvas.Alpha);
    }

    /// <summary>
    /// A hit of 70 gives alpha 70 / 100 = 0.7. A hit of 20 would give only 0.2, so the expected 0.4
    /// is the floor.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0.4f)]
    [InlineData(-70f, 0.7f)]
    public void A_hit_fades_the_blood_in_by_its_size_with_a_floor(float delta, float alpha)
    {
        var gui = _h.Child("damage").AddComponent<UI_DamageGUI>();
        gui.BloodScreenFader.Image = _h.Child("blood").AddComponent<Image>();
        gui.BloodScreenFader.Image.Alpha = 0f;
        _h.Attach();
        // Accepts the change without touching Health, so only the reaction to the damage is under
        // test.
        Player.ChangeHealth.SetTryer(_ => true);

        Player.ChangeHealth.Try(new DamageInfo(delta, new Vector3(0, 1, -3), Vector3.UnitZ, 0f, null, null));
        _h.Rig.RunFor(0.4f);

        Assert.Equal(alpha, gui.BloodScreenFader.Target, 4);
        // The target is set at once, but the image gets there over several frames, hence the run
        // of 0.4 s and the looser precision.
        Assert.Equal(alpha, gui.BloodScreenFader.Image.Alpha, 2);
        // Only the blood image was assigned. The missing-image error is logged without stopping
        // the blood fade.
        Assert.Contains(UI_DamageGUI.ImageFader.NoImage, _h.Rig.Log.Errors);
    }

    /// <summary>
    /// Forward is +Z, so a vector along -Z gives 180, -X gives 90 and +X gives -90. Height is
    /// ignored: (0, 5, 0) has no horizontal direction left, and the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, -90f)]
    [InlineData(0f, 5f, 0f, 0f)]
    public void The_hit_indicator_turns_toward_the_hit_seen_from_above(float x, float y, float z, float angle) =>
        Assert.Equal(angle, UI_DamageGUI.HitAngle(Vector3.UnitZ, new Vector3(x, y, z)), 3);

    [Fact]
    public void A_fast_drop_holds_the_previous_fill_for_a_while_then_shrinks_to_the_bar()
    {
        var vitals = _h.Child("vitals").AddComponent<UI_PlayerVitals>();
        var bar = _h.Child("health bar").AddComponent<Image>();
        var fast = _h.Child("fast bar").AddComponent<Image>();
        // Starts inactive, so finding it active later proves that the drop switched it on.
        fast.GameObject.SetActive(false);
        vitals.HealthHUD.StatBar = bar;
        vitals.HealthHUD.FastChangeBar = fast;
        vitals.HealthHUD.FastChangeBarEnabled = true;
        vitals.HealthHUD.FastChangeBarSpeed = 2f;
        Player.Health.Set(80f);
        _h.Attach();
        Assert.Equal(0.8f, bar.FillAmount, 4);
        // Only HealthHUD was given images. The warning must not keep the health bar from being
        // filled.
        Assert.Contains(UI_PlayerVitals.MissingImages, _h.Rig.Log.Warnings);

        // The main bar jumps from 0.8 to 0.5 while the fast bar stays at 0.8. It still holds after
        // 0.9 s and is shrinking by 1.2 s, so the hold ends between those times. By 2.2 s it has
        // caught up and switched itself off.
        Player.Health.Set(50f);
        Assert.Equal(0.5f, bar.FillAmount, 4);
        Assert.True(fast.GameObject.ActiveSelf);
        Assert.Equal(0.8f, fast.FillAmount, 4);
        _h.Rig.RunFor(0.9f);
        Assert.Equal(0.8f, fast.FillAmount, 4);
        _h.Rig.RunFor(0.3f);
        Assert.True(fast.FillAmount < 0.8f);
        _h.Rig.RunFor(1f);
        Assert.False(vitals.HealthHUD.FastChangeBarActive);
        Assert.False(fast.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_prompt_shows_the_looked_at_text_and_a_swap_for_holster_equipment_while_something_is_held()
    {
        var prompt = _h.Child("prompt").AddComponent<UI_PlayerInteraction>();
        prompt.GenericText = _h.Child("text").AddComponent<Text>();
        prompt.SwapIcon = _h.Child("swap").AddComponent<Image>();
        _h.Attach();

        var button = new GameObject("button").AddComponent<InteractiveObject>();
        button.InteractionText.Set("Open");
        Player.RaycastInfo.Set(new RaycastInfo(null, button));
        Assert.True(prompt.GenericShown);
        Assert.Equal("Open", prompt.GenericText.Content);
        // The raycast is unchanged here, so the prompt has to listen to the text of the object
        // being looked at.
        button.InteractionText.Set("Close");
        Assert.Equal("Close", prompt.GenericText.Content);

        var pickupObject = new GameObject("rifle");
        // Kept inactive until ItemName is set, so the pickup already has its name when it becomes
        // active.
        pickupObject.SetActive(false);
        var pickup = pickupObject.AddComponent<EquipmentPickup>();
        pickup.ItemName = "Rifle";
        pickupObject.SetActive(true);
        // With a pistol in hand, looking at the rifle must give the swap display in place of the
        // generic text.
        Player.EquippedItem.Set(Item.Create("Pistol"));
        Player.RaycastInfo.Set(new RaycastInfo(null, pickup));
        Assert.True(prompt.SwapUIEnabled);
        Assert.False(prompt.GenericShown);
        pickup.InteractionProgress.Set(0.3f);
        // The fill is not the raw progress: 0.3 shows as 0.6.
        Assert.Equal(0.6f, prompt.SwapIcon.FillAmount, 4);

        Player.RaycastInfo.Set(null);
        Assert.False(prompt.SwapUIEnabled);
        Assert.False(prompt.GenericShown);
    }
}

public class WeaponReadoutTests : IDisposable
{
    /// <summary>
    /// Matches MaxMagSize below, so one bullet image stands for one round.
    /// </summary>
    private readonly GunRig _gun = new(info => info.Shooting.MagazineSize = 10);
    private readonly UI_WeaponInfo _readout;
    private readonly UIManager _manager;

    public WeaponReadoutTests()
    {
        var hud = new GameObject("hud");
        hud.AddComponent<Canvas>();
        _manager = hud.AddComponent<UIManager>();
        var panel = _gun.Rig.Child("weapon info", hud);
        _readout = panel.AddComponent<UI_WeaponInfo>();
        var bullets = _gun.Rig.Child("bullets", panel);
        var template = _gun.Rig.Child("bullet", bullets).AddComponent<Image>();
        _readout.AmmoDisplayer.BulletTemplateImg = template;
        _readout.AmmoDisplayer.MaxMagSize = 10;
        _readout.AmmoDisplayer.StorageTxt = _gun.Rig.Child("storage", panel).AddComponent<Text>();
        _readout.AmmoDisplayer.ReloadMessage = _gun.Rig.Child("reload", panel).AddComponent<Image>();
        // Attached before a weapon is equipped, so the readout must react to Equip in the test.
        _manager.AttachToPlayer(_gun.Player);
    }

    public void Dispose() => _gun.Dispose();

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void A_low_magazine_turns_the_last_bullets_red_and_shows_the_reload_hint(int left, bool low)
    {
        _gun.Equip(magazine: left, reserve: 4);
        var images = _readout.AmmoDisplayer.BulletImages;
        // Spent rounds come first in the row. With 3 left, images 0 to 6 are black and 7 to 9 red;
        // with 4 left, 0 to 5 are black and 6 to 9 white. The low mark for a magazine of 10 thus
        // lies between 3 and 4.
        var expected = Enumerable.Range(0, 10).Select(i => i < 10 - left ? Color.Black : low ? Color.Red : Color.White);

        Assert.True(_readout.Shown);
        Assert.Equal(expected, images.Select(i => i.Color));
        Assert.Equal(low, _readout.AmmoDisplayer.ReloadMessage!.GameObject.ActiveSelf);
        Assert.Equal("4", _readout.AmmoDisplayer.StorageTxt!.Content);
    }
}
