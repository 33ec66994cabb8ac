/*
 * Checks bare-handed combat through the player's equip and use attempts: raising the fists,
 * swinging, hitting and lowering them again. The constructor builds a rig with one short-range
 * swing, starts it and equips null, so each test begins with the hands attached. The tests then
 * alternate use attempts with simulated time and read the visibility flag, the animator's call
 * lines and the recorded damage.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class UnarmedTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly Unarmed _hands;
    private readonly List<DamageInfo> _damage = new();

    public UnarmedTests()
    {
        var info = new UnarmedInfo();
        info.Equipping.Duration = 0f;
        info.UnarmedSettings.ArmsShowDuration = 2f;
        info.UnarmedSettings.ShowArmsAudio = new DelayedSound(0f, new SoundPlayer());
        info.MeleeSettings.Swings = [new MeleeWeaponInfo.SwingData { Cooldown = 0.5f, CastDelay = 0.2f, CastRadius = 0.2f, HitDamage = 20f, HitAudio = new DelayedSound(0f, new SoundPlayer()) }];
        info.MeleeSettings.MaxHitDistance = 1.5f;
        _hands = _rig.AddItem<Unarmed>("", info, "hands");
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        // Records the damage and reports success while ignoring the receiver, so the target box
        // needs no damageable component.
        _rig.Player.DealDamage.SetTryer((d, _) =>
        {
            _damage.Add(d);
            return true;
        });
        _rig.Start();
        _rig.Player.EquipItem.Try(null, true);
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private void Target(float distance)
    {
        var box = new GameObject("target");
        // The centre lies half a unit past the asked distance, so a box one unit deep has its near
        // face there: Target(1f) puts that face at z = 1, inside the 1.5 hit distance.
        box.Transform.Position = new Vector3(0, 0, distance + 0.5f);
        box.AddComponent<BoxCollider>();
        Physics.SyncTransforms();
    }

    [Fact]
    public void The_bare_hands_equip_without_an_equip_trigger_and_with_the_fists_down()
    {
        Assert.Same(_hands, _rig.Handler.AttachedEquipmentItem);
        Assert.DoesNotContain("SetTrigger(Equip)", _rig.ArmsAnimator.CallLines);
        Assert.False(_hands.ArmsAreVisible);
    }

    [Fact]
    public void The_first_use_only_raises_the_fists_and_a_later_one_swings_and_hits_after_the_cast_delay()
    {
        Target(1f);
        _rig.RunFor(0.6f);

        Assert.False(_rig.Player.UseItem.Try(false, 0));
        Assert.True(_hands.ArmsAreVisible);
        Assert.Contains("SetBool(Arms Are Visible, true)", _rig.ArmsAnimator.CallLines);

        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.Contains("SetTrigger(Swing)", _rig.ArmsAnimator.CallLines);
        Assert.Empty(_damage);
        // 0.22 s is just past the 0.2 s cast delay, so the hit has landed, yet short of the 0.5 s
        // cooldown, so the last attempt below is refused.
        _rig.RunFor(0.22f);

        var hit = Assert.Single(_damage);
        Assert.Equal(-20f, hit.Delta);
        Assert.Equal(DamageType.Hit, hit.DamageType);
        Assert.False(_rig.Player.UseItem.Try(false, 0));
    }

    [Fact]
    public void A_swing_at_nothing_deals_no_damage_and_queues_no_hit_sound()
    {
        _rig.RunFor(0.6f);
        _rig.Player.UseItem.Try(false, 0);
        _rig.Step();

        Assert.True(_rig.Player.UseItem.Try(false, 0));
        _rig.RunFor(0.3f);

        Assert.Empty(_damage);
        Assert.Equal(0, _rig.Handler.QueuedSoundCount);
    }

    [Fact]
    public void The_fists_go_down_after_their_show_time_and_no_use_is_made_in_the_air()
    {
        _rig.RunFor(0.6f);
        _rig.Player.UseItem.Try(false, 0);
        // Outlasts the 2 s show duration by 0.1 s, counted from the use that raised the fists.
        _rig.RunFor(2.1f);

        Assert.False(_hands.ArmsAreVisible);
        Assert.Contains("SetTrigger(Hide)", _rig.ArmsAnimator.CallLines);

        _rig.Player.IsGrounded.Set(false);
        Assert.Contains("SetTrigger(Falling)", _rig.ArmsAnimator.CallLines);
        Assert.False(_rig.Player.UseItem.Try(false, 0));
        Assert.False(_hands.ArmsAreVisible);
    }
}
