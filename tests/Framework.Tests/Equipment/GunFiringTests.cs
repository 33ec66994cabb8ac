/*
 * Tests when a gun may shoot and what a shot costs: intervals per fire mode, bursts, dry fires,
 * surplus ammunition and mode switching. Most tests follow one path: a GunRig is made with changed
 * settings, Equip puts a rifle with a given magazine in hand, Fire asks for a use, and Step or
 * RunFor moves the clock. Results are read from the gun, from the recorded Shots and DryFires, and
 * from the item's own properties. Time moves only when the rig is stepped, so two Fire calls in a
 * row happen at the same moment.
 */
using System.Numerics;
using Engine.Mathematics;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class GunFiringTests
{
    /// <summary>
    /// The full auto interval is 60 / 450 = 0.1333 s. A burst's 0.65 s runs from the start of one
    /// burst to the start of the next, not between its shots.
    /// </summary>
    [Theory]
    [InlineData(FireMode.SemiAuto, 0.22f)]
    [InlineData(FireMode.Safety, 0.22f)]
    [InlineData(FireMode.Burst, 0.65f)]
    [InlineData(FireMode.FullAuto, 60f / 450f)]
    public void Each_fire_mode_sets_its_interval(FireMode mode, float interval)
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.All);
        g.Equip();

        g.Gun.SelectFireMode((int)mode);

        Assert.Equal(interval, g.Gun.GetTimeBetweenUses(), 5);
        // The selection is also written to the item, so the mode stays with the weapon and not
        // just with the gun object.
        Assert.Equal((int)mode, g.Rig.Holster[0].Item!.GetProperty("Fire Mode")!.Integer);
    }

    /// <summary>
    /// The factor is one divided by the curve value, kept between 0.1 and 10. A value of 2 halves
    /// the interval, 0.05 would give 20 and is held at 10, 20 would give 0.05 and is held at 0.1,
    /// and 0 ends at 10 without a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.05f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(20f, 0.1f)]
    public void The_fire_rate_curve_scales_the_interval_within_a_tenth_and_ten_times(float curveValue, float factor)
    {
        using var g = new GunRig(i => i.Shooting.FireRateOverTime = AnimationCurve.Constant(0f, 1f, curveValue));
        g.Equip();

        Assert.Equal(60f / 450f * factor, g.Gun.GetTimeBetweenUses(), 5);
    }

    [Fact]
    public void A_magazine_size_of_zero_reads_the_curve_at_its_start()
    {
        // With a size of zero there is no fraction of the magazine to read the curve at. The curve
        // rises from 1 to 4, so only a read at its start leaves the interval at 0.1333 s; a read
        // at its end would give 0.0333 s.
        using var g = new GunRig(i =>
        {
            i.Shooting.MagazineSize = 0;
            i.Shooting.EnableAmmo = false;
            i.Shooting.FireRateOverTime = AnimationCurve.Linear(0f, 1f, 1f, 4f);
        });
        g.Equip();
        g.Fire(true);
        g.Fire(true);

        Assert.Equal(60f / 450f, g.Gun.GetTimeBetweenUses(), 5);
    }

    [Fact]
    public void Full_auto_shoots_at_its_rate_while_the_trigger_is_held_and_counts_down_the_magazine()
    {
        using var g = new GunRig();
        g.Equip(magazine: 30);

        for (int i = 0; i < 50; i++)
        {
            g.Fire(continuously: true);
            g.Rig.Step();
        }

        // 50 frames of 0.02 s at one shot per 0.1333 s: the first shot at once, then every 7th frame.
        Assert.Equal(8, g.Shots.Count);
        // Shots can fall only on frames, so the gap is the first multiple of 0.02 s that reaches
        // 0.1333 s, which is 0.14 s. They land on frames 0, 7, 14 and so on up to 49: eight shots,
        // leaving 22 of 30 rounds.
        var gaps = g.Shots.Zip(g.Shots.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.1333f, 0.1401f));
        Assert.Equal(22, g.Gun.Magazine);
        Assert.Equal(22, g.Gun.CurrentAmmoInfo.Val.CurrentInMagazine);
    }

    [Fact]
    public void A_burst_fires_its_shots_over_its_duration_and_the_next_burst_waits_for_the_pause()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.Burst);
        var rifle = g.Equip(magazine: 30);
        // Item property and gun are set to the same mode, and SelectFireMode then applies the
        // burst's interval.
        rifle.GetProperty("Fire Mode")!.Integer = (int)FireMode.Burst;
        g.Gun.SelectedFireMode = (int)FireMode.Burst;
        g.Gun.SelectFireMode((int)FireMode.Burst);
        float start = EquipmentRig.Now;

        Assert.True(g.Fire());
        // At 0.6 s the 0.65 s interval is still running, so the next use is refused; 0.06 s later
        // it has passed.
        g.Rig.RunFor(0.6f);
        Assert.False(g.Fire());
        g.Rig.RunFor(0.06f);
        Assert.True(g.Fire());

        // Four shots are expected: three from the first burst and the opening one of the second,
        // whose other shots would need further frames. The middle two are compared to one decimal
        // because they slip to the next frame.
        var times = g.Shots.Select(s => s.Time - start).ToArray();
        Assert.Equal(4, times.Length);
        Assert.Equal(0f, times[0], 3);
        Assert.Equal(0.1f, times[1], 1);
        Assert.Equal(0.2f, times[2], 1);
        Assert.InRange(times[3], 0.65f, 0.7f);
    }

    [Fact]
    public void A_burst_stops_when_the_weapon_is_put_away()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.Burst);
        var rifle = g.Equip(magazine: 30);
        g.Gun.SelectedFireMode = (int)FireMode.Burst;
        g.Gun.SelectFireMode((int)FireMode.Burst);

        Assert.True(g.Fire());
        // Equipping null puts the rifle away after the burst's first shot, while two shots are
        // still due.
        g.Player.EquipItem.Try(null, true);
        g.Rig.Step();
        // Runs well past the 0.2 s in which the rest of the burst would have come, so a late shot
        // would show up.
        g.Rig.RunFor(0.4f);

        Assert.Single(g.Shots);
        Assert.Equal(29, rifle.GetProperty("Ammo")!.Integer);
    }

    [Fact]
    public void An_empty_magazine_dry_fires_on_single_uses_at_most_every_tenth_and_never_on_a_held_trigger()
    {
        using var g = new GunRig();
        // Automatic reloading is off, so that the uses below meet an empty magazine and not a
        // running reload.
        g.Controller.AutoReloadOnEmpty = false;
        g.Equip(magazine: 0);

        Assert.False(g.Fire(continuously: true));
        Assert.Empty(g.DryFires);
        // The first single use clicks and the second, at the same moment, falls inside the 0.1 s
        // limit. After 0.12 s another click is allowed, which makes two for three single uses.
        Assert.False(g.Fire());
        Assert.False(g.Fire());
        g.Rig.RunFor(0.12f);
        Assert.False(g.Fire());

        Assert.Equal(2, g.DryFires.Count);
        Assert.Empty(g.Shots);
    }

    [Fact]
    public void Safety_dry_fires_with_a_loaded_magazine()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.Safety | FireMode.SemiAuto);
        g.Equip(magazine: 10);
        // Safety is selected after equipping. The use is then refused with a click although rounds
        // are loaded, and no round is spent.
        g.Gun.SelectedFireMode = (int)FireMode.Safety;

        Assert.False(g.Fire());
        Assert.Single(g.DryFires);
        Assert.Equal(10, g.Gun.Magazine);
    }

    [Fact]
    public void Equipping_more_rounds_than_the_magazine_holds_moves_the_surplus_into_storage()
    {
        using var g = new GunRig();
        // The rifle arrives with 50 rounds for a magazine of 30, so 20 go to the backpack and the
        // ammo info reports 30 and 20.
        g.Equip(magazine: 50);

        Assert.Equal(30, g.Gun.Magazine);
        Assert.Equal(20, g.Rig.Backpack.GetItemCount("Rifle Rounds"));
        Assert.Equal(new ProjectileWeapon.AmmoInfo(30, 20), g.Gun.CurrentAmmoInfo.Val);
        Assert.Equal("Ammo In Mag: 30. Total Ammo: 20", g.Gun.CurrentAmmoInfo.Val.ToString());
    }

    [Fact]
    public void Surplus_rounds_that_storage_cannot_take_stay_in_the_magazine_with_a_warning()
    {
        using var g = new GunRig();
        g.Rig.Backpack.AddItem("Bandage", 30); // every backpack slot holds bandages

        g.Equip(magazine: 36);

        // The 6 rounds above 30 have nowhere to go and stay loaded, so no ammunition is lost and
        // the magazine may exceed its size.
        Assert.Equal(36, g.Gun.Magazine);
        Assert.Contains(g.Rig.Log.Warnings, w => w.Contains("could not store 6 rounds"));
    }

    [Fact]
    public void An_item_without_an_ammo_property_is_reported_and_cannot_shoot()
    {
        // Replaces the standard database with one whose Rifle has a name and an id but no
        // properties, so the ammo lookup on the item finds nothing.
        using var g = new GunRig(database: """
            { "type": "Quorvel.Items.ItemDatabase", "fields": { "m_Categories": [ { "m_Name": "Guns", "m_Items": [ { "m_Name": "Rifle", "m_Id": 101 } ] } ] } }
            """);
        var rifle = Quorvel.Items.Item.Create("Rifle")!;
        g.Rig.Holster.AddItem(rifle);
        g.Player.EquipItem.Try(rifle, true);
        g.Rig.Step(2);

        Assert.Contains("Equipment item with name 'Rifle' has ammo enabled but no ammo property found on the item.", g.Rig.Log.Errors);
        Assert.False(g.Gun.CanBeUsed());
    }

    [Fact]
    public void A_fire_mode_switch_cycles_through_the_allowed_modes_and_locks_shooting_for_a_while()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.SemiAuto | FireMode.FullAuto);
        var rifle = g.Equip(magazine: 30);
        Assert.Equal((int)FireMode.FullAuto, g.Gun.SelectedFireMode);

        // Asking for the next mode changes nothing by itself; the switch happens in ChangeUseMode
        // below. After full auto the cycle wraps round, skips safety because it is not allowed,
        // and reaches semi-auto.
        Assert.Equal((int)FireMode.SemiAuto, g.Gun.GetNextFireModeIndex((int)FireMode.FullAuto));
        Assert.True(g.Player.ChangeUseMode.Try());
        Assert.Equal((int)FireMode.SemiAuto, rifle.GetProperty("Fire Mode")!.Integer);
        // The second switch comes at the same moment and is refused, as is the shot; 0.32 s later
        // the lock has run out.
        Assert.False(g.Player.ChangeUseMode.Try());
        Assert.False(g.Fire());
        g.Rig.RunFor(0.32f);
        Assert.True(g.Fire());
    }

    [Fact]
    public void With_only_one_mode_the_switch_fails_but_still_locks_shooting()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.SemiAuto);
        var rifle = g.Equip(magazine: 30);
        rifle.GetProperty("Fire Mode")!.Integer = (int)FireMode.SemiAuto;
        g.Gun.SelectedFireMode = (int)FireMode.SemiAuto;

        // The failed attempt has a side effect: it starts the same lock as a successful switch, so
        // the shot right after it is refused.
        Assert.False(g.Gun.TryChangeUseMode());
        Assert.False(g.Fire());
        g.Rig.RunFor(0.32f);
        Assert.True(g.Fire());
    }

    /// <summary>
    /// Modes are single bits, and the search goes from the current bit to the next higher allowed
    /// one, wrapping from 8 to 1. From 1 with only 1 and 8 allowed it passes over 2 and 4. With one
    /// mode allowed it comes back to itself, and with none it returns the current mode.
    /// </summary>
    [Theory]
    [InlineData(FireMode.All, 1, 2)]
    [InlineData(FireMode.All, 8, 1)]
    [InlineData(FireMode.Safety | FireMode.FullAuto, 1, 8)]
    [InlineData(FireMode.Burst, 4, 4)]
    [InlineData(FireMode.None, 2, 2)]
    public void The_next_fire_mode_follows_the_cycle_skipping_modes_not_allowed(FireMode modes, int current, int next)
    {
        using var g = new GunRig(i => i.Shooting.Modes = modes);
        Assert.Equal(next, g.Gun.GetNextFireModeIndex(current));
    }

    [Fact]
    public void A_gun_without_a_fire_mode_property_keeps_its_mode_and_cannot_switch()
    {
        using var g = new GunRig(i => i.Shooting.Modes = FireMode.All);
        g.Equip(magazine: 5, hasFireMode: false);

        // All modes are allowed here, so it is the missing property alone that makes the switch
        // fail.
        Assert.Equal((int)FireMode.SemiAuto, g.Gun.SelectedFireMode);
        Assert.False(g.Player.ChangeUseMode.Try());
    }
}
