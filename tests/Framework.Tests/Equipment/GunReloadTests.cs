/*
 * Tests when reloads start, how long they take and which rounds they move, for the one-piece and
 * the progressive kind. Each test equips a magazine and a reserve, starts Player.Reload and runs
 * the clock to just before and just after a phase should end. Magazine, backpack and the
 * animator's reload triggers then show which phases ran.
 */
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class GunReloadTests
{
    /// <summary>
    /// Filters the recorded animator calls down to the reload triggers, in call order, so a test
    /// can compare the whole sequence of phases.
    /// </summary>
    private static string[] ReloadTriggers(GunRig g) =>
        g.Rig.ArmsAnimator.CallLines.Where(l => l.StartsWith("SetTrigger") && l.Contains("Reload")).ToArray();

    [Fact]
    public void A_one_piece_reload_loads_every_round_when_its_phase_has_ended()
    {
        using var g = new GunRig();
        g.Equip(magazine: 10, reserve: 50);

        Assert.True(g.Player.Reload.TryStart());
        // At 2.4 s the reload is still running and no round has moved; 0.2 s later all 20 missing
        // rounds have come out of the backpack, 50 - 20 = 30.
        g.Rig.RunFor(2.4f);
        Assert.True(g.Player.Reload.Active);
        Assert.Equal(10, g.Gun.Magazine);
        g.Rig.RunFor(0.2f);

        Assert.False(g.Player.Reload.Active);
        Assert.Equal(30, g.Gun.Magazine);
        Assert.Equal(30, g.Rig.Backpack.GetItemCount("Rifle Rounds"));
        Assert.Equal(new ProjectileWeapon.AmmoInfo(30, 30), g.Gun.CurrentAmmoInfo.Val);
        Assert.Equal(new[] { "SetTrigger(Reload)" }, ReloadTriggers(g));
    }

    [Fact]
    public void A_reload_adds_only_the_rounds_the_storage_actually_gave()
    {
        using var g = new GunRig();
        g.Equip(magazine: 20, reserve: 3);
        // Rounds outside storage count in the reserve but are not taken by a reload.
        g.Rig.Holster.AddItem("Rifle Rounds", 5);

        Assert.True(g.Player.Reload.TryStart());
        // The magazine lacks 10 rounds but the reserve counts 3 + 5 = 8, so 8 are planned. Storage
        // gives just 3, which makes 23, and the 5 in the holster remain.
        Assert.Equal(8, g.Gun.AmmoToAdd);
        g.Rig.RunFor(2.6f);

        Assert.Equal(23, g.Gun.Magazine);
        Assert.Equal(5, g.Gun.GetAmmoCount());
    }

    /// <summary>
    /// Each row has one reason for the refusal: a full magazine, an empty reserve, then ammunition
    /// switched off with both counts otherwise fit for a reload.
    /// </summary>
    [Theory]
    [InlineData(30, 10, true)]
    [InlineData(10, 0, true)]
    [InlineData(10, 10, false)]
    public void A_reload_is_refused_with_a_full_magazine_no_reserve_or_ammunition_disabled(int magazine, int reserve, bool enableAmmo)
    {
        using var g = new GunRig(i => i.Shooting.EnableAmmo = enableAmmo);
        g.Equip(magazine: magazine, reserve: reserve);

        Assert.False(g.Player.Reload.TryStart());
    }

    [Fact]
    public void An_empty_magazine_takes_the_empty_reload_phase()
    {
        using var g = new GunRig(i =>
        {
            i.Reloading.HasEmptyReload = true;
            i.Reloading.EmptyReloadDuration = 3f;
        });
        g.Equip(magazine: 0, reserve: 40);

        Assert.True(g.Player.Reload.TryStart());
        // The empty phase lasts 3 s: nothing is loaded at 2.9 s, everything at 3.1 s.
        g.Rig.RunFor(2.9f);
        Assert.Equal(0, g.Gun.Magazine);
        g.Rig.RunFor(0.2f);

        Assert.Equal(30, g.Gun.Magazine);
        Assert.Equal(new[] { "SetTrigger(Empty Reload)" }, ReloadTriggers(g));
    }

    /// <summary>
    /// Short phases that differ from the defaults, so the times expected below follow from these
    /// three values.
    /// </summary>
    private static GunRig Progressive() => new(i =>
    {
        i.Reloading.ReloadType = ReloadType.Progressive;
        i.Reloading.ReloadStartDuration = 0.5f;
        i.Reloading.ReloadDuration = 0.5f;
        i.Reloading.ReloadEndDuration = 0.4f;
    });

    [Fact]
    public void A_progressive_reload_loads_one_round_per_loop_and_is_done_after_its_end_phase()
    {
        using var g = Progressive();
        g.Equip(magazine: 27, reserve: 10);

        Assert.True(g.Player.Reload.TryStart());
        var loaded = new List<(float Time, int Magazine)>();
        float start = EquipmentRig.Now;
        // The 5 s limit ends the loop if the reload never finishes, so the test fails instead of
        // hanging.
        while (g.Player.Reload.Active && EquipmentRig.Now - start < 5f)
        {
            g.Rig.Step();
            // Notes the magazine when it changes, with the time since the start. The first entry
            // is the unchanged 27, so loaded[1] is the first round added.
            if (loaded.Count == 0 || loaded[^1].Magazine != g.Gun.Magazine) loaded.Add((EquipmentRig.Now - start, g.Gun.Magazine));
        }
        float done = EquipmentRig.Now - start;

        // Three rounds are missing, so the third arrives at 0.5 + 3 × 0.5 = 2.0 s and the end
        // phase closes at 2.4 s. The upper bounds leave room for phases that end on a later frame.
        Assert.Equal(new[] { 27, 28, 29, 30 }, loaded.Select(l => l.Magazine));
        // Start 0.5, then one round per 0.5 s loop, then the 0.4 s end phase.
        Assert.InRange(loaded[1].Time, 1.0f, 1.06f);
        Assert.InRange(loaded[3].Time, 2.0f, 2.06f);
        Assert.InRange(done, 2.4f, 2.5f);
        Assert.Equal(new[] { "SetTrigger(Start Reload)", "SetTrigger(Reload)", "SetTrigger(Reload)", "SetTrigger(Reload)", "SetTrigger(End Reload)" }, ReloadTriggers(g));
    }

    [Fact]
    public void A_stopped_reload_keeps_the_rounds_loaded_and_can_start_again_at_the_next_frame()
    {
        using var g = Progressive();
        g.Equip(magazine: 25, reserve: 10);
        Assert.True(g.Player.Reload.TryStart());
        // The first round is in at 1.0 s and the second is due at 1.5 s, so the stop falls in the
        // middle of a loop.
        g.Rig.RunFor(1.06f);
        Assert.Equal(26, g.Gun.Magazine);

        g.Player.Reload.ForceStop();
        Assert.False(g.Gun.ReloadEndPhaseRunning);
        Assert.Equal(26, g.Gun.Magazine);
        // A frame has to pass between the forced stop and the new start.
        g.Rig.Step();
        Assert.True(g.Player.Reload.TryStart());
    }

    [Fact]
    public void A_use_while_reloading_is_refused_without_a_dry_fire()
    {
        using var g = new GunRig();
        g.Equip(magazine: 0, reserve: 10);
        g.Rig.RunFor(0.5f);
        Assert.True(g.Player.Reload.TryStart());

        // A single use on an empty magazine would normally click; the running reload refuses it
        // before that.
        Assert.False(g.Fire());
        Assert.Empty(g.DryFires);
    }
}
