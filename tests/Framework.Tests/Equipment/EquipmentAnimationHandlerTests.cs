/*
 * Checks when EquipmentAnimationHandler puts override clips on the two animators involved: the
 * item's own gets them at start, the arms' only once the item is equipped. Both tests add the
 * items, the animation handler and a player controller first and start the rig last, because the
 * start itself is part of what is tested. Equipping goes through the player's EquipItem, which
 * relies on the controller having been given the rig's handler.
 */
using Engine.Animation;
using Engine.Animation.Rigs;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

public class EquipmentAnimationHandlerTests : IDisposable
{
    private readonly EquipmentRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_item_gets_its_override_clips_at_start_and_the_arms_theirs_at_every_equip()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        var gun = _rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        var itemAnimator = new RecordingAnimator();
        gun.Animator = itemAnimator;
        var handler = gun.GameObject.AddComponent<EquipmentAnimationHandler>();
        var itemController = HumanoidControllerLibrary.FirstPersonItem();
        var armsController = HumanoidControllerLibrary.FirstPersonArms();
        var heavyFire = new AnimationClip("HeavyFire", 0.3f);
        var heavyArms = new AnimationClip("HeavyArmsFire", 0.3f);
        handler.EquipmentClips.Controller = itemController;
        // The original is taken from the controller by clip name, so First throws if the library's
        // controller has no FPFire clip.
        handler.EquipmentClips.Clips = [new Quorvel.AnimationClipPair { Original = itemController.Clips.First(c => c.Name == "FPFire"), Override = heavyFire }];
        handler.FPArmsClips.Controller = armsController;
        handler.FPArmsClips.Clips = [new Quorvel.AnimationClipPair { Original = armsController.Clips.First(c => c.Name == "FPFire"), Override = heavyArms }];
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _rig.Start();

        var itemOverrides = Assert.IsType<AnimatorOverrideController>(itemAnimator.RuntimeAnimatorController);
        Assert.Same(heavyFire, itemOverrides["FPFire"]);
        // The cast gives null for a missing controller and for a plain one alike, so this rules
        // out only that the arms already have their overrides.
        Assert.Null(_rig.ArmsAnimator.RuntimeAnimatorController as AnimatorOverrideController);

        Assert.True(_rig.Player.EquipItem.Try(_rig.Holstered("Rifle"), true));
        _rig.Step(2);
        var armsOverrides = Assert.IsType<AnimatorOverrideController>(_rig.ArmsAnimator.RuntimeAnimatorController);
        Assert.Same(heavyArms, armsOverrides["FPFire"]);
    }

    /// <summary>
    /// The handler's clip sets are left untouched here, so neither start nor equip may put a
    /// controller on an animator, not even an override controller without clips.
    /// </summary>
    [Fact]
    public void Without_a_controller_the_animators_keep_theirs()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        var gun = _rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        var itemAnimator = new RecordingAnimator();
        gun.Animator = itemAnimator;
        gun.GameObject.AddComponent<EquipmentAnimationHandler>();
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _rig.Start();
        Assert.True(_rig.Player.EquipItem.Try(_rig.Holstered("Rifle"), true));
        _rig.Step(2);

        Assert.Null(itemAnimator.RuntimeAnimatorController);
        Assert.Null(_rig.ArmsAnimator.RuntimeAnimatorController);
    }
}
