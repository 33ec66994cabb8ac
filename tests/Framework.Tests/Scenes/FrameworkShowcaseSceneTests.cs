/*
 * Plays through the showcase scene with scripted keys and simulated time, then reads the resulting
 * game state. The constructor loads the scene into a GameHost and keeps the returned Player; xUnit
 * builds a new instance for each test, so each starts from a freshly loaded scene, and Dispose
 * ends its host. A typical test aims with LookAt, presses keys on the scripted source and advances
 * the host so that the input is processed. Objects are found through static lookups, and the
 * Serial collection keeps its tests from running at the same time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Equipment;
using Quorvel.UserInterface;

namespace Framework.Tests.Scenes;

/// <summary>The framework showcase on the headless host: the HUD follows the player, pickups, breakables and the extra items work.</summary>
[Collection("Serial")]
public class FrameworkShowcaseSceneTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ScriptedInputSource _keys = new();
    private readonly Player _player;

    public FrameworkShowcaseSceneTests()
    {
        _player = FrameworkScene.Load(_host, _keys, "FrameworkShowcase");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sends both the key press and the typed digit, for slot 3 Alpha3 and "3". One frame sees the
    /// key down, and the 0.6 seconds after the release give the item change time to play.
    /// </summary>
    private void Select(int slot)
    {
        var key = KeyCode.Alpha0 + slot;
        _keys.Press(key);
        _keys.Type(slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _host.Step(1f / 60f);
        _keys.Release(key);
        _host.RunFor(0.6f);
    }

    /// <summary>
    /// Turns the direction to the target into degrees: yaw from X and Z, pitch from the negated
    /// height, so looking up is negative. The body's own turn is subtracted because LookAngles is
    /// set relative to it: a target at world yaw 45 with the body at 90 gives -45. The target must
    /// not coincide with the camera, as a zero vector has no direction.
    /// </summary>
    private void LookAt(Vector3 target)
    {
        var camera = _player.Camera!;
        var from = camera.ViewCamera!.Transform.Position;
        var d = Vector3.Normalize(target - from);
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI - _player.Transform.EulerAngles.Y;
        float pitch = -MathF.Asin(d.Y) * 180f / MathF.PI;
        camera.LookAngles = new Vector2(pitch, yaw);
        _host.RunFor(0.1f);
    }

    [Fact]
    public void The_hud_is_attached_and_shows_the_holster_and_the_held_rifle()
    {
        var hud = EngineObject.FindFirstObjectByType<UIManager>()!;
        Assert.Same(_player, hud.Player);
        var hotbar = EngineObject.FindFirstObjectByType<UI_ItemContainerInterface>()!;
        Assert.Equal(6, hotbar.SlotInterfaces.Count);
        Assert.True(hotbar.SlotInterfaces[2].HasItem);
        Assert.True(EngineObject.FindFirstObjectByType<UI_WeaponInfo>()!.Shown);
    }

    [Fact]
    public void The_weapon_readout_shows_the_full_automatic_icon_and_a_row_of_single_rounds_for_the_rifle()
    {
        var readout = EngineObject.FindFirstObjectByType<UI_WeaponInfo>()!;
        var fireMode = readout.FireMode;
        Assert.NotNull(fireMode.FullAutoModeSprite);
        Assert.Same(fireMode.FullAutoModeSprite, fireMode.FireModeImage!.Sprite);
        foreach (var sprite in new[] { fireMode.SafetyModeSprite, fireMode.SemiAutoModeSprite, fireMode.BurstModeSprite })
            Assert.NotNull(sprite);

        var bullets = readout.AmmoDisplayer.BulletImages;
        Assert.Equal(30, bullets.Count(b => b.GameObject.ActiveInHierarchy));
        // Each bullet cell is a few pixels wide: the icon must be one round whose middle column is solid.
        var icon = (Engine.Rendering.Texture2D)bullets[0].Sprite!.Texture;
        Assert.True(icon.GetPixel(icon.Width / 2, icon.Height / 2).A > 0.9f);
    }

    [Fact]
    public void Looking_at_a_pickup_shows_its_prompt_and_using_it_stores_the_rounds()
    {
        var pickup = EngineObject.FindFirstObjectByType<ItemPickup>()!;
        int before = _player.Inventory!.GetItemCount(pickup.ItemName);
        // Interaction goes by what the player's raycast hits, so the player must stand near the
        // pickup and face it before E is pressed.
        _player.Transform.Position = new Vector3(pickup.Transform.Position.X, 0.1f, 1.2f);
        _host.RunFor(0.2f);
        LookAt(pickup.Transform.Position);

        Assert.Same(pickup, _player.RaycastInfo.Val?.InteractiveObject);
        _keys.Press(KeyCode.E);
        _host.RunFor(0.2f);
        _keys.Release(KeyCode.E);
        _host.RunFor(0.2f);

        Assert.False(EngineObject.IsAlive(pickup));
        Assert.True(_player.Inventory.GetItemCount(pickup.ItemName) > before);
    }

    [Fact]
    public void The_rifle_sets_off_the_explosive_barrel()
    {
        var barrel = EngineObject.FindFirstObjectByType<ExplosiveBarrel>()!;
        LookAt(barrel.Transform.Position);
        // One trigger pull need not be enough, so up to 12 are made, with a release between them,
        // and the loop ends at the explosion.
        for (int i = 0; i < 12 && !barrel.Exploded; i++)
        {
            _keys.Press(KeyCode.Mouse0);
            _host.RunFor(0.2f);
            _keys.Release(KeyCode.Mouse0);
            _host.RunFor(0.1f);
        }
        Assert.True(barrel.Exploded);
    }

    [Fact]
    public void Shooting_the_dummy_to_death_tips_it_over_switches_its_hit_boxes_off_and_removes_it()
    {
        var dummy = GameObject.Find("Damage Dummy")!.GetComponent<Entity>()!;
        var deaths = 0;
        dummy.Death.AddListener(() => deaths++);
        var hitboxes = dummy.GetComponentsInChildren<Engine.Physics.BoxCollider>();
        LookAt(dummy.Transform.Position + new Vector3(0, 1f, 0));
        // Allows at most 60 trigger pulls of 0.2 seconds each; the listener's count ends the loop
        // at the first death.
        for (int i = 0; i < 60 && deaths == 0; i++)
        {
            _keys.Press(KeyCode.Mouse0);
            _host.RunFor(0.1f);
            _keys.Release(KeyCode.Mouse0);
            _host.RunFor(0.1f);
            // Reloads after pulls 10, 20 and so on, with 2 seconds to finish, so that a long fight
            // does not end on an empty magazine.
            if (i % 10 == 9)
            {
                _keys.Press(KeyCode.R);
                _host.RunFor(0.1f);
                _keys.Release(KeyCode.R);
                _host.RunFor(2f);
            }
        }

        Assert.Equal(1, deaths);
        Assert.All(hitboxes, c => Assert.False(c.Enabled));
        // The fall is checked a second after the loop, while the dummy still exists; 3.5 more
        // seconds take it to its removal. The last assertion shows that Death is not sent again on
        // the way.
        _host.RunFor(1f);
        var animator = dummy.GetComponent<Engine.Animation.Animator>()!;
        Assert.Equal(Engine.Animation.Animator.StringToHash("Falling"), animator.GetCurrentAnimatorStateInfo(0).ShortNameHash);
        Assert.True(dummy.Transform.Find("Body")!.Position.Y < 0.4f);
        _host.RunFor(3.5f);
        Assert.False(EngineObject.IsAlive(dummy));
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void Pressing_the_spawn_button_plays_its_click_through_the_scenes_2D_source_on_the_audio_device()
    {
        // The recorder must replace the backend before the button is pressed, or the click would
        // go unrecorded.
        var device = new RecordingAudioBackend();
        Engine.Audio.AudioSystem.For(_host.World).Backend = device;
        var button = GameObject.Find("Spawn Button")!;
        _player.Transform.Position = new Vector3(button.Transform.Position.X, 0.1f, button.Transform.Position.Z - 1.5f);
        _host.RunFor(0.2f);
        LookAt(button.Transform.Position);
        Assert.Same(button.GetComponent<InteractiveObject>(), _player.RaycastInfo.Val?.InteractiveObject);

        _keys.Press(KeyCode.E);
        _host.RunFor(0.1f);
        _keys.Release(KeyCode.E);
        _host.RunFor(0.1f);

        Assert.Contains(device.Played, c => c.EndsWith("Click", StringComparison.Ordinal));
        Assert.Same(AudioUtils.Instance!.AudioSource2D, GameObject.Find("Audio Utils")!.GetComponent<Engine.Audio.AudioSource>());
    }

    [Fact]
    public void U_steps_the_held_rifle_to_its_next_finish_and_P_the_arms_to_their_next_look()
    {
        var rig = EngineObject.FindFirstObjectByType<Quorvel.Examples.FirstPersonRigSetup>()!.Rig!;
        var body = rig.Rifle.EModel.EquipmentModel!;
        Assert.Equal("Steel Finish", body.SharedMaterials[0]!.Name);
        // Materials are compared by reference: the arms in use share the material object of entry
        // 0 in FPArms, and P moves both arms to entry 1.
        Assert.Same(rig.Arms.FPArms[0].LeftArm!.SharedMaterials[0], rig.Arms.LeftArm!.SharedMaterials[0]);

        _keys.Press(KeyCode.U);
        _host.Step(1f / 60f);
        _keys.Release(KeyCode.U);
        _host.Step(1f / 60f);
        Assert.Equal("Desert Finish", body.SharedMaterials[0]!.Name);
        // The finish is also written to the held item's Skin ID property, not just shown on the
        // model.
        Assert.Equal(1, _player.EquippedItem.Val!.GetProperty("Skin ID")!.Integer);

        _keys.Press(KeyCode.P);
        _host.Step(1f / 60f);
        _keys.Release(KeyCode.P);
        _host.Step(1f / 60f);
        Assert.Same(rig.Arms.FPArms[1].LeftArm!.SharedMaterials[0], rig.Arms.LeftArm!.SharedMaterials[0]);
        Assert.Same(rig.Arms.FPArms[1].RightArm!.SharedMaterials[0], rig.Arms.RightArm!.SharedMaterials[0]);
    }

    [Fact]
    public void The_crossbow_sticks_a_bolt_in_the_crate()
    {
        Select(3);
        _host.RunFor(0.6f);
        Assert.IsType<LauncherWeapon>(_player.ActiveEquipmentItem.Val);
        var crate = EngineObject.FindFirstObjectByType<DestructibleObject>()!;
        LookAt(crate.Transform.Position + new Vector3(0, 0.4f, 0));
        _keys.Press(KeyCode.Mouse0);
        _host.RunFor(0.1f);
        _keys.Release(KeyCode.Mouse0);
        _host.RunFor(0.5f);

        Assert.True(crate.CurrentHealth < crate.InitialHealth || crate.Destroyed);
    }

    [Fact]
    public void Holding_heal_uses_a_medkit_from_the_pouch_and_the_hud_counts_one_less()
    {
        var heals = EngineObject.FindFirstObjectByType<UI_HealsInfo>()!;
        var count = heals.HealsAmountText!;
        Assert.Equal("x 2", count.Content);
        var heal = new List<float>();
        // Records each health change, as other deltas may arrive too; the filter above 30 later
        // picks out the one heal.
        _player.ChangeHealth.AddListener(d => heal.Add(d.Delta));
        // From 40, even a heal of 50 ends at 90, below the full 100.
        _player.Health.Set(40f);
        _keys.Press(KeyCode.H);
        _host.RunFor(0.2f);
        _keys.Release(KeyCode.H);
        Assert.True(_player.Healing.Active);
        _host.RunFor(0.5f);
        Assert.IsType<HealingItem>(_player.ActiveEquipmentItem.Val);
        _host.RunFor(2f);

        Assert.InRange(Assert.Single(heal, d => d > 30f), 40f, 50f);
        Assert.False(_player.Healing.Active);
        Assert.Equal("x 1", count.Content);
    }

    [Fact]
    public void A_dead_player_falls_with_the_head_and_respawns_whole()
    {
        var deaths = 0;
        var respawns = 0;
        _player.Death.AddListener(() => deaths++);
        _player.Respawn.AddListener(() => respawns++);
        // Setting health to 0 is enough to start the death. The camera then hangs under Head, and
        // after about 4.5 seconds in all the respawn has restored both 100 health and the Look
        // Root parent.
        _player.Health.Set(0f);
        _host.RunFor(1f);
        Assert.Equal(1, deaths);
        Assert.Equal("Head", _player.Camera!.Transform.Parent!.GameObject.Name);

        _host.RunFor(3.5f);
        Assert.Equal(1, respawns);
        Assert.Equal(100f, _player.Health.Val);
        Assert.Equal("Look Root", _player.Camera.Transform.Parent!.GameObject.Name);
    }
}
