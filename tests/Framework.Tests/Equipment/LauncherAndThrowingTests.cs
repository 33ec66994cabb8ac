/*
 * Tests two weapons that send out a projectile some time after the use: a launcher and a thrown
 * item. Both constructors build a rig whose weapon copies a CountingShaft template, equip through
 * the player, and then let time run in small pieces around each delay. The results are read from
 * the launched copies at the scene's root, from the recorded events and from the visibility of the
 * held model. Each test gets its own rig and disposes it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

/// <summary>A shaft template that counts its launches.</summary>
public sealed class CountingShaft : ShaftedProjectile
{
    /// <summary>
    /// Makes the object that the weapons copy. The template itself is not launched, so Launched
    /// leaves it out.
    /// </summary>
    public static CountingShaft Template(string name)
    {
        var go = new GameObject(name);
        // Far below the rig, out of the way of the shots made around the origin.
        go.Transform.Position = new Vector3(0, -100, 0);
        // Without gravity the velocity read some frames after the launch still equals the launch
        // velocity.
        go.AddComponent<Rigidbody>().UseGravity = false;
        return go.AddComponent<CountingShaft>();
    }

    /// <summary>The launched copies lying at the scene's root.</summary>
    public static new List<CountingShaft> Launched() =>
        World.Current.Scenes.ActiveScene.GetRootGameObjects()
            .Select(g => g.GetComponent<CountingShaft>()).OfType<CountingShaft>().Where(s => s.IsLaunched).ToList();
}

[Collection("Serial")] // thrown and launched charges explode through the process-wide shake event
public class LauncherWeaponTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly LauncherWeapon _launcher;
    private readonly LauncherInfo _info = new();
    private readonly GameObject _shownProjectile;
    private readonly List<Vector3[]> _shots = new();

    public LauncherWeaponTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        _info.Equipping.Duration = 0f;
        _info.Shooting.MagazineSize = 1;
        // Long enough for a test to turn the rig and ask for more uses between the shot and the
        // launch.
        _info.Launching.LaunchDelay = 0.3f;
        _info.Launching.LaunchSpeed = 20f;
        _info.Launching.LaunchSpread = 0.25f;
        _info.Launching.ProjectileTemplate = CountingShaft.Template("bolt");
        _launcher = _rig.AddItem<LauncherWeapon>("Rifle", _info, "crossbow");
        _shownProjectile = _rig.Child("loaded bolt", _launcher.GameObject);
        _launcher.Settings.FPProjectile = _shownProjectile;
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _rig.Start();
        _rig.Player.UseItem.AddListener((_, _) => { });
        _launcher.FireHitPoints.AddListener(_shots.Add);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Sets the rounds before the item is equipped, so the weapon comes up already knowing whether
    /// it is loaded. The steps afterwards let the handler carry out the equip.
    /// </summary>
    private void EquipLoaded(int rounds)
    {
        var item = Item.Create("Rifle")!;
        item.GetProperty("Ammo")!.Integer = rounds;
        _rig.Holster.AddItem(item);
        Assert.True(_rig.Player.EquipItem.Try(item, true));
        _rig.Step(2);
    }

    /// <summary>
    /// The launch keeps the rays of the use that fired it: turning the rig or asking again during
    /// the delay must not redirect the bolt.
    /// </summary>
    [Fact]
    public void A_shot_launches_the_projectile_after_the_delay_along_the_aim_and_hides_the_loaded_one()
    {
        EquipLoaded(1);
        Assert.True(_shownProjectile.ActiveSelf);
        Assert.Equal(0.25f, _launcher.GetUseRaySpreadMod());

        Assert.True(_rig.Player.UseItem.Try(false, 0));
        // The aim turns to +x inside the delay while the held button keeps asking for use rays.
        _rig.RigObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Ten frames stay inside the 0.3 s delay, so nothing has been launched and the loaded bolt
        // still shows.
        for (int i = 0; i < 10; i++)
        {
            _rig.Player.UseItem.Try(true, 0);
            _rig.Step();
        }
        Assert.Empty(_shots);
        Assert.True(_shownProjectile.ActiveSelf);

        _rig.RunFor(0.15f);
        var shot = Assert.Single(_shots);
        // The launcher reports one zero vector for its shot, not a point that was hit.
        Assert.Equal([Vector3.Zero], shot);
        Assert.False(_shownProjectile.ActiveSelf);
        var bolt = Assert.Single(CountingShaft.Launched());
        Assert.Same(_rig.Player, bolt.Launcher);
        var velocity = bolt.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(20f, velocity.Length(), 2);
        // A dot product above 0.999 allows about 2.5 degrees off +z, room for the small spread,
        // while the rig's new aim along +x would give about 0.
        Assert.True(Vector3.Dot(Vector3.Normalize(velocity), Vector3.UnitZ) > 0.999f, $"launched along {velocity}");
    }

    [Fact]
    public void An_empty_launcher_hides_its_projectile_and_a_missing_template_is_an_error()
    {
        EquipLoaded(0);
        _launcher.Launching!.ProjectileTemplate = null;
        Assert.False(_shownProjectile.ActiveSelf);

        // Shoot is called directly with a ray made by hand, so the launch is reached although the
        // magazine holds no round.
        _launcher.Shoot([new Engine.Mathematics.Ray(Vector3.Zero, Vector3.UnitZ)]);
        _rig.RunFor(0.4f);

        Assert.Contains(LauncherWeapon.NoProjectile, _rig.Log.Errors);
        // The shot is still reported once even though no projectile could be made.
        Assert.Single(_shots);
    }
}

[Collection("Serial")] // thrown and launched charges explode through the process-wide shake event
public class ThrowingWeaponTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly ThrowingWeapon _grenade;
    private readonly ThrowingWeaponInfo _info = new();
    private readonly GameObject _heldModel;
    private readonly List<float> _destroyRequests = new();

    public ThrowingWeaponTests()
    {
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        _info.Equipping.Duration = 0f;
        // Speed divides both delays: the model goes at 0.9 / 2 = 0.45 s and the projectile comes
        // at 1 / 2 = 0.5 s.
        _info.Throwing.AnimThrowSpeed = 2f;
        _info.Throwing.ModelDisableDelay = 0.9f;
        _info.Throwing.SpawnDelay = 1f;
        _info.Throwing.ThrowVelocity = 10f;
        _info.Throwing.Projectile = CountingShaft.Template("thrown");
        _grenade = _rig.AddItem<ThrowingWeapon>("Pistol", _info, "grenade");
        _heldModel = _rig.Child("held grenade", _grenade.GameObject);
        _grenade.Settings.FPObject = _heldModel;
        var controller = _rig.Root.AddComponent<PlayerEquipmentController>();
        controller.EquipmentHandlers = [_rig.Handler];
        _rig.Start();
        _rig.Player.UseItem.AddListener((_, _) => { });
        // Notes when the weapon asks for its item to be destroyed, which is how a throw uses the
        // item up.
        _rig.Player.DestroyEquippedItem.AddListener(() => _destroyRequests.Add(EquipmentRig.Now));
        var item = Item.Create("Pistol")!;
        _rig.Holster.AddItem(item);
        _rig.Player.EquipItem.Try(item, true);
        _rig.Step(2);
        Assert.Same(_grenade, _rig.Handler.AttachedEquipmentItem);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_fast_throw_hides_the_model_and_spawns_the_projectile_at_the_scaled_delays_then_uses_the_item_up()
    {
        _rig.Player.Velocity.Set(new Vector3(2, 0, 0));
        float start = EquipmentRig.Now;
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.False(_grenade.CanBeUsed());

        // The checks fall at 0.43 s, 0.47 s and 0.53 s: before the model is hidden, between hiding
        // and spawning, and after the spawn.
        _rig.RunFor(0.43f);
        Assert.True(_heldModel.ActiveSelf);
        _rig.RunFor(0.04f);
        Assert.False(_heldModel.ActiveSelf);
        Assert.Empty(CountingShaft.Launched());
        Assert.Empty(_destroyRequests);

        _rig.RunFor(0.06f);
        var thrown = Assert.Single(CountingShaft.Launched());
        var velocity = thrown.GetComponent<Rigidbody>()!.Velocity;
        // The thrower's own velocity is added to the throw. Taking away the forward part, 10 times
        // the forward X, leaves the player's 2 along x.
        Assert.Equal(2f, velocity.X - thrown.Transform.Forward.X * 10f, 2);
        var destroyed = Assert.Single(_destroyRequests);
        Assert.InRange(destroyed - start, 0.49f, 0.53f);
    }

    /// <summary>
    /// Dividing by a speed of zero would give a delay that never ends, so zero counts as 1 and the
    /// delays stay 0.9 s and 1 s. At 0.95 s the model is hidden with nothing thrown yet; at 1.05 s
    /// the projectile is out.
    /// </summary>
    [Fact]
    public void A_throw_speed_of_zero_throws_at_normal_speed_instead_of_never()
    {
        _grenade.Throwing!.AnimThrowSpeed = 0f;
        Assert.True(_rig.Player.UseItem.Try(false, 0));

        _rig.RunFor(0.95f);
        Assert.False(_heldModel.ActiveSelf);
        Assert.Empty(CountingShaft.Launched());
        _rig.RunFor(0.1f);
        Assert.Single(CountingShaft.Launched());
        Assert.Single(_destroyRequests);
    }

    /// <summary>
    /// The first throw is still pending, so the weapon itself must turn the second use down, or one
    /// item would give two projectiles.
    /// </summary>
    [Fact]
    public void A_second_use_before_the_item_is_gone_is_refused()
    {
        Assert.True(_rig.Player.UseItem.Try(false, 0));
        Assert.False(_grenade.TryUseOnce([new Engine.Mathematics.Ray(Vector3.Zero, Vector3.UnitZ)]));
    }
}
