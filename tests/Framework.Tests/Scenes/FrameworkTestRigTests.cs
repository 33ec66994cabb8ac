/*
 * Drives the player's rifle through equipping, firing, reloading, switching fire mode and aiming,
 * and checks the counts and activity states that result. The constructor loads the scene and takes
 * the rig from its FirstPersonRigSetup, anew for each test, and Dispose ends the host. Tests that
 * need the rifle call EquipRifleByKey, which goes through SelectSlot and confirms the attached
 * item, before they press the mouse buttons. Input needs host steps around it, so Tap and
 * SelectSlot step between press and release.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.Examples;
using Quorvel.Pooling;
using Quorvel.Surfaces;

namespace Framework.Tests.Scenes;

/// <summary>The first-person rig in the framework's test scene, driven by the desktop input on the headless host.</summary>
[Collection("Serial")]
public class FrameworkTestRigTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ScriptedInputSource _keys = new();
    private readonly Player _player;
    private readonly FirstPersonRigBuilder.Rig _rig;

    public FrameworkTestRigTests()
    {
        _player = FrameworkScene.Load(_host, _keys, "FrameworkTest");
        _rig = EngineObject.FindFirstObjectByType<FirstPersonRigSetup>()!.Rig!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Yaw comes from X and Z and pitch from height over horizontal distance, so the direction
    /// needs no normalizing: one down and one ahead gives a pitch of 45 degrees. ForceRotate is
    /// given the world yaw, without subtracting the body's turn.
    /// </summary>
    internal static void LookAt(Player player, Vector3 target)
    {
        var from = player.Camera!.ViewCamera!.Transform.Position;
        var d = target - from;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        player.Camera.ForceRotate(pitch, yaw);
    }

    /// <summary>
    /// One step sees the key down and one sees it up, so two taps in a row count as two presses.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step();
        _keys.Release(key);
        _host.Step();
    }

    /// <summary>
    /// The key and its digit are sent together, and the second after the release lets the item
    /// change finish.
    /// </summary>
    private void SelectSlot(KeyCode key, string digit)
    {
        _host.RunFor(0.35f); // any key down, the mouse buttons too, holds the digit selection off briefly
        _keys.Press(key);
        _keys.Type(digit);
        _host.Step();
        _keys.Release(key);
        _host.RunFor(1f);
    }

    private void EquipRifleByKey()
    {
        SelectSlot(KeyCode.Alpha1, "1");
        Assert.Same(_rig.Rifle, _rig.Handler.AttachedEquipmentItem);
    }

    [Fact]
    public void The_player_starts_with_the_guns_in_the_holster_their_rounds_in_the_backpack_and_the_rig_under_its_camera()
    {
        var inventory = _player.Inventory!;
        var holster = inventory.GetContainerWithName("Holster")!;
        Assert.Equal(1, holster.GetItemCount("Rifle"));
        Assert.Equal(1, holster.GetItemCount("Pistol"));
        Assert.Equal(60, inventory.GetItemCount("Rifle Rounds"));
        Assert.Equal(24, inventory.GetItemCount("Pistol Rounds"));
        Assert.Same(_player.Camera!.Transform, _rig.Handler.Transform.Parent);
        Assert.True(_rig.Handler.GameObject.ActiveInHierarchy);
        // The layer's bit must be clear in the mask, so the view camera leaves out whatever lies
        // on FirstPerson.
        Assert.Equal(0, _player.Camera.ViewCamera!.CullingMask & (1 << Engine.Core.LayerMask.NameToLayer("FirstPerson")));

        EquipRifleByKey();
        Assert.Equal("Rifle", _player.EquippedItem.Val!.Name);
        Assert.Same(_rig.Rifle, _player.ActiveEquipmentItem.Val);
    }

    [Fact]
    public void A_shot_at_the_dummy_hurts_it_and_takes_one_round_from_the_magazine()
    {
        EquipRifleByKey();
        var dummy = EngineObject.FindFirstObjectByType<GenericVitals>()!.Entity!;
        LookAt(_player, dummy.Hitboxes.First(h => h.Name == "Body").Transform.Position);
        _host.Step();
        int before = _rig.Rifle.Magazine;

        Tap(KeyCode.Mouse0);

        Assert.Equal(before - 1, _rig.Rifle.Magazine);
        Assert.True(dummy.Health.Get() < 100f, $"health {dummy.Health.Get()}");
        // The single shot leaves exactly one Flesh hit effect in use in the pool, which also shows
        // that the dummy's surface was recognized.
        var flesh = SurfaceManager.Instance!.GetSurfaceWithName("Flesh")!;
        Assert.True(PoolingManager.Instance!.TryGetPool(SurfaceManager.GetPoolId(flesh, SurfaceEffects.BulletHit), out var pool));
        Assert.Equal(1, pool.InUseCount);
    }

    [Fact]
    public void An_empty_magazine_dry_fires_and_both_reloads_refill_it_from_the_backpack()
    {
        EquipRifleByKey();
        LookAt(_player, new Vector3(0f, 1.5f, 14f));
        int dry = 0;
        _rig.Rifle.DryFire.AddListener(() => dry++);

        // Holding the trigger for 4 seconds empties the 30 rounds but does not dry fire; that
        // takes a new press, as the tap further down shows.
        _keys.Press(KeyCode.Mouse0);
        _host.RunFor(4f);
        _keys.Release(KeyCode.Mouse0);
        _host.Step();
        Assert.Equal(0, _rig.Rifle.Magazine);
        Assert.Equal(0, dry);

        _host.RunFor(0.5f);
        Tap(KeyCode.Mouse0);
        Assert.Equal(1, dry);
        Assert.True(_player.Reload.Active); // the empty-magazine reload starts by itself
        _host.RunFor(3f);
        Assert.False(_player.Reload.Active);
        Assert.Equal(30, _rig.Rifle.Magazine);
        // The reload moves 30 of the 60 spare rounds into the magazine.
        Assert.Equal(30, _player.Inventory!.GetItemCount("Rifle Rounds"));

        for (int i = 0; i < 5; i++)
        {
            Tap(KeyCode.Mouse0);
            _host.RunFor(0.2f);
        }
        Assert.Equal(25, _rig.Rifle.Magazine);
        Tap(KeyCode.R);
        Assert.True(_player.Reload.Active);
        _host.RunFor(2.5f);
        Assert.Equal(30, _rig.Rifle.Magazine);
        // Only the 5 missing rounds are taken, so 30 spares become 25.
        Assert.Equal(25, _player.Inventory.GetItemCount("Rifle Rounds"));
    }

    [Fact]
    public void The_mode_button_switches_the_rifle_to_single_shots_and_a_held_trigger_then_fires_once()
    {
        EquipRifleByKey();
        LookAt(_player, new Vector3(0f, 1.5f, 14f));
        Assert.Equal((int)FireMode.FullAuto, _rig.Rifle.SelectedFireMode);

        Tap(KeyCode.B);
        _host.RunFor(0.5f);
        Assert.Equal((int)FireMode.SemiAuto, _rig.Rifle.SelectedFireMode);
        _keys.Press(KeyCode.Mouse0);
        _host.RunFor(1f);
        _keys.Release(KeyCode.Mouse0);
        // A full second of holding costs one round, from 30 to 29, where full automatic would go
        // on firing.
        Assert.Equal(29, _rig.Rifle.Magazine);
    }

    [Fact]
    public void Aiming_is_the_equipment_controllers_rule_and_needs_a_held_item_that_aims()
    {
        SelectSlot(KeyCode.Alpha3, "3"); // the empty third holster slot: bare hands
        Assert.True(_rig.Handler.AttachedEquipmentItem!.IsUnarmed);
        _keys.Press(KeyCode.Mouse1);
        _host.RunFor(0.3f);
        Assert.False(_player.Aim.Active);
        _keys.Release(KeyCode.Mouse1);

        EquipRifleByKey();
        // The same button that did nothing with bare hands now starts aiming, so the held item
        // makes the difference.
        _keys.Press(KeyCode.Mouse1);
        _host.RunFor(0.3f);
        Assert.True(_player.Aim.Active);
    }
}
