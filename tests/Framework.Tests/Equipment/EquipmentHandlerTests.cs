/*
 * Tests the handler that keeps one equipment item in hand: how it maps item ids to objects, swaps
 * and hides them, and decides when the held one may be used or aimed. The constructor builds a rig
 * with bare hands, a rifle, a second rifle and a laser and starts it, so every test begins with
 * the mapping done and nothing equipped. Tests then call the handler directly or go through the
 * player's activities, step the clock and read back the calls, sounds and warnings the rig
 * recorded. Uses and aims need the equip duration to run out first, hence the waits of 0.6 s after
 * equipping.
 */
using System.Numerics;
using Engine.Animation;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>
/// The unarmed item of the rig, which the handler falls back to when nothing is equipped or an item
/// has no object.
/// </summary>
public sealed class TestHands : EquipmentItem
{
    public override bool IsUnarmed => true;
}

public class EquipmentHandlerTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly TestHands _hands;
    private readonly TestTool _rifle;
    private readonly TestToolInfo _rifleInfo = new();
    private readonly RecordingAnimator _rifleAnimator = new("Equip", "Unequip", "Idle Index");

    public EquipmentHandlerTests()
    {
        _hands = _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        // These durations set the waits in the tests: 0.5 s after an equip and 0.4 s after an
        // unequip before the rifle can be used.
        _rifleInfo.Equipping.Duration = 0.5f;
        _rifleInfo.Unequipping.Duration = 0.4f;
        _rifleInfo.Aiming.Enabled = true;
        _rifle = _rig.AddItem<TestTool>("Rifle", _rifleInfo);
        _rifle.Animator = _rifleAnimator;
        // This one shares the first rifle's item and the next one draws a warning, so of the four
        // objects added only the first rifle ends up in MappedItems.
        _rig.AddItem<TestTool>("Rifle", new TestToolInfo(), "second rifle");
        _rig.AddItem<TestTool>("Laser", new TestToolInfo());
        _rig.Start();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Creation_maps_items_by_definition_id_keeps_the_first_of_a_pair_and_hides_every_item()
    {
        var handler = _rig.Handler;

        Assert.Same(_rifle, handler.GetEquipmentItem(101));
        Assert.Same(_hands, handler.GetEquipmentItem(0));
        // Id 0 is not mapped, yet the lookup above returns the hands for it, so a lookup result
        // alone does not prove that an item is mapped.
        Assert.False(handler.ContainsEquipmentItem(0));
        Assert.Single(handler.MappedItems);
        // The true asks for inactive objects as well; without it the hidden items would be left
        // out and the check would pass on an empty list.
        Assert.All(_rig.RigObject.GetComponentsInChildren<EquipmentItem>(true), i => Assert.False(i.GameObject.ActiveSelf));
        Assert.Contains("There are multiple equipment items that correspond to the same item under 'rig'", _rig.Log.Warnings);
        Assert.Contains(_rig.Log.Warnings, w => w.Contains("'Laser'"));
        Assert.Same(_rig.Player, _rifle.Player);
    }

    /// <summary>
    /// The item's settings must carry over the values of the object it was given, here the 0.5 s
    /// equip duration, while a write to them must not reach that object, which others may share.
    /// </summary>
    [Fact]
    public void Every_item_works_on_its_own_copy_of_its_settings()
    {
        Assert.NotSame(_rifleInfo, _rifle.EInfo);
        _rifle.EInfo!.General.MovementSpeedMod = 0.5f;

        Assert.Equal(1f, _rifleInfo.General.MovementSpeedMod);
        Assert.Equal(0.5f, _rifle.EInfo.Equipping.Duration);
    }

    [Fact]
    public void Equipping_nothing_holds_the_bare_hands_and_an_item_shows_its_object_alone()
    {
        var rifle = _rig.Holstered("Rifle");
        var order = new List<string>();
        _rig.Handler.OnChangeItem.AddListener(() => order.Add("changed"));
        _rifle.Events.OnEquipped.AddListener(on => order.Add("equipped " + on));

        _rig.Handler.EquipItem(null);
        Assert.True(_hands.GameObject.ActiveSelf);
        Assert.Same(_hands, _rig.Handler.EquipmentItem);
        // The equipped listener sits on the rifle alone, so taking up the hands adds only the
        // change. For the rifle below, the change must be announced before the item's own event.
        Assert.Equal(new[] { "changed" }, order);
        order.Clear();

        _rig.Handler.EquipItem(rifle);
        Assert.False(_hands.GameObject.ActiveSelf);
        Assert.True(_rifle.GameObject.ActiveSelf);
        Assert.Same(rifle, _rig.Handler.Item);
        Assert.Equal(new[] { "changed", "equipped True" }, order);
        Assert.Equal(new[] { "SetTrigger(Equip)" }, _rifleAnimator.CallLines.Where(l => l.StartsWith("SetTrigger")));
        Assert.Contains("SetTrigger(Equip)", _rig.ArmsAnimator.CallLines);
    }

    [Fact]
    public void An_item_that_no_object_represents_falls_back_to_the_bare_hands_with_a_warning()
    {
        // Bandage can be created as an item, but the rig has no object for it, which is what sends
        // the handler to the hands.
        var bandage = Item.Create("Bandage")!;

        _rig.Handler.EquipItem(bandage);

        Assert.Same(_hands, _rig.Handler.AttachedEquipmentItem);
        Assert.True(_hands.GameObject.ActiveSelf);
        Assert.Contains(_rig.Log.Warnings, w => w.Contains("no object for item 'Bandage'"));
    }

    [Fact]
    public void Use_and_aim_wait_for_the_equip_and_unequip_durations()
    {
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        float equippedAt = EquipmentRig.Now;

        Assert.False(_rig.Handler.TryUse(false, 0));
        Assert.False(_rig.Handler.TryStartAim());
        _rig.RunFor(0.46f);
        Assert.False(_rig.Handler.TryUse(false, 0));
        _rig.RunFor(0.06f);
        // Guards the test itself: the clock must really have passed the 0.5 s (0.46 + 0.06 = 0.52)
        // for the use below to prove anything.
        Assert.True(EquipmentRig.Now > equippedAt + 0.5f);
        Assert.True(_rig.Handler.TryUse(false, 0));

        _rig.Handler.UnequipItem();
        Assert.Equal(EquipmentRig.Now + 0.4f, _rig.Handler.NextTimeCanUseItem, 4);
        // Unequipping only starts here, so the object must stay visible while its 0.4 s run.
        Assert.True(_rifle.GameObject.ActiveSelf);
        Assert.Contains("unequip", _rifle.Calls);
    }

    /// <summary>
    /// A delay of 0 still waits for the next step, two sounds due together keep the order they were
    /// queued in, and the one due at 1 s is the single sound left in the queue.
    /// </summary>
    [Fact]
    public void Delayed_sounds_play_at_the_first_frame_step_due_in_queue_order()
    {
        var first = new DelayedSound(0f, Player("first"));
        var second = new DelayedSound(0.05f, Player("second"));
        var third = new DelayedSound(0.05f, Player("third"));
        var late = new DelayedSound(1f, Player("late"));

        _rig.Handler.PlayDelayedSounds([first, second, third, late]);
        Assert.Empty(_rig.Sound.Sounds);

        _rig.Step();
        Assert.Equal(new[] { "first" }, _rig.Sound.Sounds.Select(s => s.Clip.Name));
        _rig.RunFor(0.06f);
        Assert.Equal(new[] { "first", "second", "third" }, _rig.Sound.Sounds.Select(s => s.Clip.Name));
        Assert.All(_rig.Sound.Sounds, s => Assert.Same(_rig.Handler.AudioSource, s.Source));
        Assert.Equal(1, _rig.Handler.QueuedSoundCount);
    }

    /// <summary>
    /// Gives the player a single clip, so the clip's name tells which queued sound was played.
    /// </summary>
    private static SoundPlayer Player(string clip)
    {
        var player = new SoundPlayer();
        player.Clips.Add(Support.FakeClip.Make(clip));
        return player;
    }

    [Fact]
    public void A_refused_use_leaves_the_use_run_as_it_was()
    {
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        // Outlasts the 0.5 s equip duration, so the refusal below comes from the item and not from
        // the wait.
        _rig.RunFor(0.6f);
        _rifle.UseSucceeds = false;

        Assert.False(_rig.Handler.TryUse(false, 0));
        Assert.False(_rig.Handler.UsingItem.Active);
        Assert.Equal(0, _rig.Handler.ContinuouslyUsedTimes);
        Assert.DoesNotContain("use start", _rifle.Calls);
    }

    /// <summary>
    /// The window is twice the interval, but capped: 0.05 s gives 0.1 s, while 1 s would give 2 s
    /// and is held to about 0.3 s. The run must still be on 0.03 s before the window ends and be
    /// over 0.03 s after it.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]
    [InlineData(1f, 0.3f)]
    public void With_a_listener_on_use_a_run_ends_twice_the_use_interval_after_the_last_use_at_most_after_a_third_of_a_second(float between, float window)
    {
        _rig.Player.UseItem.SetTryer((continuously, type) => _rig.Handler.TryUse(continuously, type));
        // The listener does nothing, but its presence is what keeps the run open between uses;
        // without one the run is over by the next step, as the next test shows.
        _rig.Player.UseItem.AddListener((_, _) => { });
        _rifle.TimeBetweenUses = between;
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        _rig.RunFor(0.6f);

        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.Equal(2, _rig.Handler.ContinuouslyUsedTimes);
        // Skip(1) passes over the entry recorded before the first use. The item is used before the
        // run is started, which is why a refused use never starts one.
        Assert.Equal(new[] { "use once", "use start", "use once" }, _rifle.Calls.Skip(1));

        _rig.RunFor(window - 0.03f);
        Assert.True(_rig.Handler.UsingItem.Active);
        _rig.RunFor(0.06f);
        Assert.False(_rig.Handler.UsingItem.Active);
        Assert.Equal(0, _rig.Handler.ContinuouslyUsedTimes);
        Assert.Equal("use end", _rifle.Calls[^1]);
    }

    [Fact]
    public void Without_a_listener_on_use_every_use_is_a_run_of_its_own()
    {
        _rig.Player.UseItem.SetTryer((continuously, type) => _rig.Handler.TryUse(continuously, type));
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        _rig.RunFor(0.6f);

        Assert.True(_rig.Player.UseItem.Try(false, 0));
        _rig.Step();
        Assert.False(_rig.Handler.UsingItem.Active);
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        // The count is 1 and not 2 because the first run had already ended and taken its count
        // with it.
        Assert.Equal(1, _rig.Handler.ContinuouslyUsedTimes);
    }

    [Fact]
    public void Aiming_without_the_airborne_permission_is_refused_in_the_air_and_forced_off_on_leaving_the_ground()
    {
        _rig.Player.Aim.SetStartTryer(() => _rig.Handler.TryStartAim());
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        _rig.RunFor(0.6f);

        _rig.Player.IsGrounded.Set(false);
        Assert.False(_rig.Player.Aim.TryStart());

        _rig.Player.IsGrounded.Set(true);
        Assert.True(_rig.Player.Aim.TryStart());
        Assert.Contains("SetInteger(Idle Index, 0)", _rifleAnimator.CallLines);
        // Called directly, so this checks the handler's own reaction and not whether a change of
        // IsGrounded reaches it.
        _rig.Handler.OnGroundedChange(false);
        Assert.False(_rig.Player.Aim.Active);
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Run")]
    [InlineData("Crouch")]
    [InlineData("Prone")]
    [InlineData("Walk")]
    public void Rays_take_the_spread_of_the_first_active_body_state(string state)
    {
        var spread = _rig.Handler.RaySpread;
        // Every state gets a wide spread and only the expected one is set to 0 below, so rays that
        // all point straight ahead prove which state was chosen.
        spread.JumpSpreadMod = spread.RunSpreadMod = spread.CrouchSpreadMod = spread.ProneSpreadMod = spread.WalkSpreadMod = 20f;
        var player = _rig.Player;
        switch (state)
        {
            case "Jump": spread.JumpSpreadMod = 0f; break;
            case "Run": spread.RunSpreadMod = 0f; break;
            case "Crouch": spread.CrouchSpreadMod = 0f; break;
            case "Prone": spread.ProneSpreadMod = 0f; break;
            case "Walk": spread.WalkSpreadMod = 0f; break;
        }
        // Every later state is on too: the first one in the order must win.
        bool on = false;
        // For "Crouch" this starts Crouch, Prone and Walk and leaves Jump and Run off. The list
        // must keep the handler's order of precedence for the test to mean anything.
        foreach (var (name, activity) in new[] { ("Jump", player.Jump), ("Run", player.Run), ("Crouch", player.Crouch), ("Prone", player.Prone), ("Walk", player.Walk) })
        {
            on |= name == state;
            if (on) activity.ForceStart();
        }
        var anchor = _rig.RigObject.Transform;
        // The anchor is turned so that rays following the world's forward axis instead of the
        // anchor's would fail.
        anchor.Rotation = Engine.Mathematics.Quat.Euler(10f, 30f, 0f);

        var rays = _rig.Handler.GenerateItemUseRays(player, anchor, 4, 1f);

        Assert.Equal(4, rays.Length);
        Assert.All(rays, r => Assert.True(Vector3.Distance(anchor.Forward, r.Direction) < 1e-5f));
        Assert.All(rays, r => Assert.Equal(anchor.Position, r.Origin));
    }

    [Fact]
    public void Rays_spread_within_the_product_of_the_state_aim_and_item_factors()
    {
        var spread = _rig.Handler.RaySpread;
        spread.WalkSpreadMod = 2f;
        spread.AimSpreadMod = 0.5f;
        _rig.Player.Walk.ForceStart();
        _rig.Player.Aim.ForceStart();
        var anchor = _rig.RigObject.Transform;

        var rays = _rig.Handler.GenerateItemUseRays(_rig.Player, anchor, 200, 3f);

        // The spread is 3 degrees: every ray lies within it of forward, and some use most of it.
        float widest = rays.Max(r => MathF.Acos(Math.Clamp(Vector3.Dot(r.Direction, anchor.Forward), -1f, 1f)) * 180f / MathF.PI);
        // The factors are 2 for walking, 0.5 for aiming and 3 for the item, so 3 degrees. The
        // upper limit of 3 × √2, about 4.24, leaves room for 3 degrees on two axes at once. The
        // lower one needs many rays, hence 200. The dot product is clamped because rounding can
        // push it past 1, where Acos gives NaN.
        Assert.InRange(widest, 2.5f, 3f * MathF.Sqrt(2f) + 0.01f);
        // A null player and a count of 0 are both accepted, and at least one ray still comes back.
        Assert.Single(_rig.Handler.GenerateItemUseRays(null, anchor, 0, 1f));
    }

    [Fact]
    public void Relays_reach_the_item_and_the_arms_and_are_logged_and_skipped_with_nothing_attached()
    {
        _rig.Handler.Animator_SetFloat("Fire Index", 2f);
        Assert.Empty(_rig.ArmsAnimator.Calls);
        Assert.Contains(_rig.Log.Warnings, w => w.Contains("'Fire Index' with no item attached"));

        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        _rig.Handler.Animator_SetBool("Running", true);
        Assert.Contains("SetBool(Running, true)", _rifleAnimator.CallLines);
        Assert.Contains("SetBool(Running, true)", _rig.ArmsAnimator.CallLines);
    }

    [Fact]
    public void Reset_forgets_and_hides_the_held_item_and_clears_the_queues()
    {
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        // Due in 1 s, so it is still waiting when Reset is called and the count of 0 below shows
        // that the queue was emptied.
        _rig.Handler.PlayDelayedSound(new DelayedSound(1f, new SoundPlayer()));

        _rig.Handler.Reset();

        Assert.Null(_rig.Handler.AttachedEquipmentItem);
        // With nothing attached, EquipmentItem still answers with the hands, so it is
        // AttachedEquipmentItem that tells whether an item is held.
        Assert.Same(_hands, _rig.Handler.EquipmentItem);
        Assert.False(_rifle.GameObject.ActiveSelf);
        Assert.Equal(0, _rig.Handler.QueuedSoundCount);
        Assert.Equal(-1f, _rig.Handler.NextTimeCanUseItem);
        Assert.Equal("clear", _rig.Camera.Calls[^1]);
    }
}
