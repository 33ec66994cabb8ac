/*
 * Tests weapon effects on the rifle and pistol of the complete FrameworkTest scene, not on a
 * hand-built gun. The constructor loads the scene into a new host and takes the player and the rig
 * from it; each test makes sure its gun is held, waits for the equip to finish, acts through the
 * player's activities and reads the pools of PoolingManager.Instance. The "Serial" collection
 * keeps these tests from running in parallel with others in that collection.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Examples;
using Quorvel.Pooling;

namespace Framework.Tests.Equipment.Effects;

/// <summary>The first-person guns of the framework's test scene, dressed by the rig builder.</summary>
[Collection("Serial")]
public class RigWeaponEffectsTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly Player _player;
    private readonly FirstPersonRigBuilder.Rig _rig;

    /// <summary>
    /// The scene must be loaded first, because the rig is found by searching the live objects for
    /// its setup component.
    /// </summary>
    public RigWeaponEffectsTests()
    {
        _player = FrameworkScene.Load(_host, new ScriptedInputSource(), "FrameworkTest");
        _rig = EngineObject.FindFirstObjectByType<FirstPersonRigSetup>()!.Rig!;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Rifle")]
    [InlineData("Pistol")]
    public void A_shot_of_the_held_gun_flashes_its_muzzle_lights_up_and_sends_a_tracer(string name)
    {
        var gun = name == "Rifle" ? _rig.Rifle : _rig.Pistol;
        var vfx = gun.GetComponent<ProjectileWeaponVFX>()!;
        var item = _player.Inventory!.GetContainerWithName("Holster")!.Slots.First(s => s.Item?.Name == name).Item!;
        // The scene may hand the player a gun at start; equip only what is not held yet.
        if (!ReferenceEquals(_rig.Handler.AttachedEquipmentItem, gun)) Assert.True(_player.EquipItem.Try(item, true));
        // Gives the equip time to finish; the gun has to be the attached item before its pools are
        // looked up and it is fired.
        _host.RunFor(1.5f);
        Assert.Same(gun, _rig.Handler.AttachedEquipmentItem);
        var pools = PoolingManager.Instance!;
        Assert.True(pools.TryGetPool(vfx.MuzzleFlashPoolId!, out var flashes));
        Assert.True(pools.TryGetPool(vfx.TracerPoolId!, out var tracers));

        Assert.True(_player.UseItem.Try(false, 0));
        _host.Step();

        // Exact counts hold because the shot above is the first in this host and only one step has
        // passed.
        Assert.Equal(1, flashes.InUseCount);
        var flash = flashes.GetInUse(0);
        Assert.Same(gun.Transform.Find("Pose/Model/Muzzle"), flash.Transform.Parent);
        Assert.True(flash.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The layer is looked up by name, so the check does not depend on its number.
        Assert.Equal(LayerMask.NameToLayer(FirstPersonRigBuilder.FirstPersonLayerName), flash.GameObject.Layer);
        Assert.Equal(1, tracers.InUseCount);
        Assert.True(vfx.LightEffect!.GetComponent<Light>()!.Intensity > 0f);

        // The casing leaves the right of the receiver a moment after the shot and flies right and up.
        Assert.True(pools.TryGetPool(vfx.CasingPoolId!, out var casings));
        _host.RunFor(0.06f);
        Assert.Equal(1, casings.InUseCount);
        var casing = casings.GetInUse(0).GetComponent<Engine.Physics.Rigidbody>()!;
        // The dot product with the gun's right axis is the casing's speed to that side, which must
        // exceed 0.3 units per second.
        Assert.True(Vector3.Dot(casing.Velocity, gun.Transform.Right) > 0.3f, $"casing flies {casing.Velocity}");

        // The flash is brief: the light is out well before the next second.
        _host.RunFor(0.5f);
        Assert.False(vfx.LightEffect.LightsEnabled);
    }

    [Fact]
    public void A_reload_started_with_an_empty_magazine_drops_the_magazine_and_one_with_rounds_left_does_not()
    {
        var gun = _rig.Pistol;
        var vfx = gun.GetComponent<ProjectileWeaponVFX>()!;
        var item = _player.Inventory!.GetContainerWithName("Holster")!.Slots.First(s => s.Item?.Name == "Pistol").Item!;
        if (!ReferenceEquals(_rig.Handler.AttachedEquipmentItem, gun)) Assert.True(_player.EquipItem.Try(item, true));
        _host.RunFor(1.5f);
        Assert.True(PoolingManager.Instance!.TryGetPool(vfx.MagazinePoolId!, out var magazines));

        // One shot makes room in the magazine but leaves rounds in it, which is the case where
        // nothing may drop.
        Assert.True(_player.UseItem.Try(false, 0));
        _host.RunFor(0.3f);
        _player.Reload.TryStart();
        _host.RunFor(0.5f);
        Assert.Equal(0, magazines.InUseCount);
        // Waits for the first reload to finish before the gun is fired empty.
        _host.RunFor(3f);

        // The cap of 40 shots ends the loop even if the gun never runs dry; the check after it
        // then fails the test.
        for (int i = 0; i < 40 && gun.CanBeUsed(); i++)
        {
            _player.UseItem.Try(false, 0);
            _host.RunFor(0.3f);
        }
        Assert.False(gun.CanBeUsed());
        // This time no round is left, so half a second later exactly one magazine must be out of
        // the pool.
        Assert.True(_player.Reload.TryStart());
        _host.RunFor(0.5f);
        Assert.Equal(1, magazines.InUseCount);
    }
}
