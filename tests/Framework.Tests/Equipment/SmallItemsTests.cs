/*
 * Tests three small held items, a healing item, a flashlight and a compass, on a shared generic
 * rig. The rig's constructor registers the hands, the item and the controller but does not start
 * them, because some settings and scene objects must be in place first. StartAndEquip then starts
 * the rig, puts a bandage item in the backpack and equips it; a test that needs another order does
 * these steps itself. The equip is finished by the frame steps that follow.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>A rig with bare test hands and one extra item kind for the "Bandage" definition, started and equipped on demand.</summary>
public sealed class SmallItemRig<T> : IDisposable where T : EquipmentItem
{
    public SmallItemRig(EquipmentItemInfo info)
    {
        Rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        info.Equipping.Duration = 0f;
        Item = Rig.AddItem<T>("Bandage", info, typeof(T).Name);
        Rig.Root.AddComponent<PlayerEquipmentController>().EquipmentHandlers = [Rig.Handler];
    }

    /// <summary>
    /// The initializer runs before the constructor's body, which uses the rig from its first line.
    /// </summary>
    public EquipmentRig Rig { get; } = new();
    public T Item { get; }
    public Player Player => Rig.Player;

    /// <summary>
    /// Call it once, after the item's settings are complete. It returns the rig so that calls can
    /// be chained.
    /// </summary>
    public SmallItemRig<T> StartAndEquip()
    {
        Rig.Start();
        Player.UseItem.AddListener((_, _) => { });
        var item = Quorvel.Items.Item.Create("Bandage")!;
        Rig.Backpack.AddItem(item);
        Assert.True(Player.EquipItem.Try(item, true));
        return this;
    }

    public void Dispose() => Rig.Dispose();
}

public class HealingItemTests
{
    /// <summary>
    /// The heal comes at the 1 s delay divided by the speed: 1 / 2 = 0.5 s at speed 2. The end of
    /// healing stays at 1 s in each row, so a faster heal leaves a longer rest.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 1.0f)]
    [InlineData(2f, 0.5f, 1.0f)]
    [InlineData(0f, 1.0f, 1.0f)] // a zero speed plays at normal speed rather than waiting forever
    [InlineData(-1f, 1.0f, 1.0f)]
    public void The_heal_lands_after_the_delay_over_the_speed_and_healing_ends_after_the_rest(float speed, float healAt, float endAt)
    {
        var info = new HealingItemInfo();
        info.HealingSettings.UpdateHealthDelay = 1f;
        info.HealingSettings.HealAnimSpeed = speed;
        using var r = new SmallItemRig<HealingItem>(info);
        var heals = new List<(float Time, float Delta)>();
        float? ended = null;
        r.Player.ChangeHealth.SetTryer(d => { heals.Add((EquipmentRig.Now, d.Delta)); return true; });
        r.Player.Healing.AddStopListener(() => ended = EquipmentRig.Now);
        // If the item is never equipped this stays NaN, and the range checks below fail.
        float start = float.NaN;
        r.Item.Events.OnEquipped.AddListener(on => { if (on) start = EquipmentRig.Now; });
        r.Rig.Start();
        // Healing must be active before the bandage is equipped, which is why StartAndEquip is not
        // used here.
        r.Player.Healing.ForceStart();
        var bandage = Item.Create("Bandage")!;
        r.Rig.Backpack.AddItem(bandage);
        r.Player.EquipItem.Try(bandage, true);

        // Stops 0.05 s short of the expected heal; the next run ends 0.05 s after the expected
        // end.
        r.Rig.RunFor(healAt - 0.05f);
        Assert.Empty(heals);
        r.Rig.RunFor(endAt - healAt + 0.1f);

        var (time, delta) = Assert.Single(heals);
        Assert.InRange(time - start, healAt - 0.03f, healAt + 0.03f);
        // The test sets no heal amount, so this range holds for the default settings.
        Assert.InRange(delta, 40f, 50f);
        Assert.NotNull(ended);
        Assert.InRange(ended.Value - start, endAt - 0.03f, endAt + 0.05f);
        Assert.False(r.Item.IsHealing);
    }
}

public class FlashlightTests : IDisposable
{
    private readonly SmallItemRig<Flashlight> _r;
    private readonly LightEffect _light;

    public FlashlightTests()
    {
        var info = new FlashlightInfo();
        info.FlashlightSettings.SwitchDuration = 0.5f;
        _r = new SmallItemRig<Flashlight>(info);
        var bulb = _r.Rig.Child("bulb", _r.Item.GameObject);
        _light = bulb.AddComponent<LightEffect>();
        // With no fading, IsPlaying follows the switch at once and the checks see the switch time
        // alone.
        _light.FadeInTime = 0f;
        _light.FadeOutTime = 0f;
        _r.Item.Settings.Light = _light;
        _r.StartAndEquip();
        _r.Rig.Step(2);
    }

    public void Dispose() => _r.Dispose();

    [Fact]
    public void A_press_turns_the_light_on_after_the_switch_time_and_a_second_press_within_it_is_refused()
    {
        Assert.True(_r.Item.TryUseOnce([]));
        Assert.False(_light.IsPlaying);
        _r.Rig.RunFor(0.3f);
        Assert.False(_r.Item.TryUseOnce([]));
        // The state turns before the light does: IsOn is already true at 0.3 s, while the light
        // waits for the full 0.5 s.
        Assert.True(_r.Item.IsOn);

        // Brings the time to 0.55 s, past the switch time, so the light plays and the next press
        // is accepted.
        _r.Rig.RunFor(0.25f);
        Assert.True(_light.IsPlaying);
        Assert.True(_r.Item.TryUseOnce([]));
        _r.Rig.RunFor(0.55f);
        Assert.False(_light.IsPlaying);
        Assert.False(_r.Item.IsOn);
    }
}

public class CompassTests
{
    /// <summary>
    /// The roll is the player's yaw minus north's: 90 - 0 = 90, and 0 - 45 = -45. Without a world
    /// manager north lies at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 90f, 0f, 90f)]
    [InlineData(true, 0f, 45f, -45f)]
    public void The_rose_turns_by_the_bearing_of_north_from_the_player(bool withWorld, float playerYaw, float northYaw, float expectedRoll)
    {
        using var r = new SmallItemRig<Compass>(new CompassInfo());
        // The world is created before the rig starts, so the compass can find it from its first
        // frame.
        if (withWorld) new GameObject("world").AddComponent<WorldManager>().NorthAngleDirection = northYaw;
        var rose = r.Rig.Child("rose", r.Item.GameObject).Transform;
        r.Item.Settings.CompassRose = rose;
        r.Player.Transform.Rotation = Quat.Euler(0f, playerYaw, 0f);
        r.StartAndEquip();
        r.Rig.Step(2);
        Assert.Same(r.Item, r.Rig.Handler.AttachedEquipmentItem);
        // Clears the turning done in earlier frames, so the step that is checked begins from no
        // rotation.
        rose.LocalRotation = Quaternion.Identity;
        r.Rig.Step();

        Assert.Equal(expectedRoll, r.Item.CurrentRoseRotation.Z, 2);
        // The rose may turn about its z axis alone.
        Assert.Equal(Vector3.Zero, r.Item.CurrentRoseRotation with { Z = 0f });
    }
}
