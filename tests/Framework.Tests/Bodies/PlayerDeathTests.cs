/*
 * Follows a player through death and respawn: the held item is dropped, the body is switched off,
 * the camera falls with a physical head, and after a delay everything is restored. The constructor
 * wires PlayerDeath into a camera rig before the rig's root is activated, then steps one frame.
 * Part of the sequence runs as health reaches zero and the rest on the following frame, so tests
 * step the host between checks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Items;

namespace Framework.Tests.Bodies;

public class PlayerDeathTests : IDisposable
{
    private const float Frame = 1f / 50f;

    private readonly CameraRigFixture _f;
    private readonly RecordingLog _log = new();
    /// <summary>
    /// This and the next three fields are filled by the callback that the constructor hands to the
    /// rig, before any test runs.
    /// </summary>
    private PlayerDeath _death = null!;
    private Rigidbody _head = null!;
    private GameObject _weaponView = null!;
    private BoxCollider _bodyCollider = null!;
    private readonly List<string> _events = new();
    private readonly List<Item?> _dropped = new();

    public PlayerDeathTests()
    {
        // The callback works through its parameter because _f is not assigned until the rig's
        // constructor has returned.
        _f = new CameraRigFixture(f =>
        {
            FrameworkServices.Of(f.Host.World).Log = _log;
            _weaponView = CameraRigFixture.Child("weapon view", f.Root);
            _bodyCollider = f.Root.AddComponent<BoxCollider>();
            var headObject = CameraRigFixture.Child("head", f.ViewRoot);
            headObject.AddComponent<SphereCollider>();
            _head = headObject.AddComponent<Rigidbody>();
            // Without gravity, any speed the head gains comes from the death push alone, which the
            // velocity checks depend on.
            _head.UseGravity = false;
            _death = f.Root.AddComponent<PlayerDeath>();
            _death.Head = _head;
            _death.ObjectsToDisable.Add(_weaponView);
            _death.ObjectsToDisable.Add(null);
            _death.CollidersToDisable.Add(_bodyCollider);
            // Records each dropped item and accepts the drop.
            f.Player.DropItem.SetTryer(item => { _dropped.Add(item); return true; });
        });
        _f.Player.Death.AddListener(() => _events.Add("death"));
        _f.Player.Respawn.AddListener(() => _events.Add("respawn"));
        // Activation comes last, so the components wake with their references, lists and listeners
        // in place.
        _f.Root.SetActive(true);
        _f.Host.Step(Frame);
    }

    public void Dispose() => _f.Dispose();

    private void Run(float seconds) => _f.Host.RunFor(seconds, Frame);

    [Fact]
    public void At_start_the_head_is_put_away_kinematic()
    {
        Assert.False(_head.GameObject.ActiveSelf);
        Assert.True(_head.IsKinematic);
    }

    [Fact]
    public void Death_drops_the_item_then_switches_the_body_off_and_lets_the_camera_fall_with_the_head()
    {
        var item = new Item();
        _f.Player.EquippedItem.Set(item);
        _f.Player.Velocity.Set(new Vector3(0, 0, 40));

        _f.Player.Health.Set(0f);
        Assert.Equal([item], _dropped);
        // The drop happens at once while the weapon view is still on; the body is switched off
        // only in the next frame.
        Assert.True(_weaponView.ActiveSelf);

        _f.Host.Step(Frame);
        Assert.False(_weaponView.ActiveSelf);
        Assert.False(_bodyCollider.Enabled);
        // The null entry in the list is skipped with a warning, and the rest is still switched
        // off.
        Assert.Contains(PlayerDeath.NullObject, _log.Warnings);
        Assert.Same(_head.Transform, _f.CameraObject.Transform.Parent);
        Assert.True(_head.GameObject.ActiveSelf);
        Assert.False(_head.IsKinematic);
        Assert.Equal(["death"], _events);

        _f.Host.Step(Frame);
        // Half the velocity (20) is held to a force of 10: one step of it moves a unit mass at 10 × 0.02.
        Assert.Equal(10f * 0.02f, _head.Velocity.Length(), 3);
        Assert.True(_head.AngularVelocity.LengthSquared() > 0f);
    }

    [Fact]
    public void A_death_standing_still_only_spins_the_head()
    {
        _f.Player.Health.Set(0f);
        Run(0.1f);

        // With no velocity there is nothing to push the head with, and gravity is off, so only the
        // spin remains.
        Assert.Equal(0f, _head.Velocity.Length(), 5);
        Assert.True(_head.AngularVelocity.LengthSquared() > 0f);
    }

    [Fact]
    public void Without_respawn_the_body_stays_dead()
    {
        _death.RespawnAfterDeath = false;
        _f.Player.Health.Set(0f);
        // Well beyond the default respawn time, which the next test places between 4.9 and 5.1
        // seconds.
        Run(8f);

        Assert.Equal(["death"], _events);
        Assert.False(_weaponView.ActiveSelf);
    }

    [Fact]
    public void After_the_respawn_time_the_body_comes_back_whole_at_full_vitals()
    {
        new GameObject("game manager").AddComponent<GameManager>();
        // Taken before death, since the camera is moved under the head and must return to exactly
        // this local position.
        var cameraPosition = _f.CameraObject.Transform.LocalPosition;
        _f.Player.Crouch.TryStart();
        _f.Player.MoveInput.Set(Vector2.One);
        _f.Player.Stamina.Set(20f);
        _f.Player.Health.Set(0f);

        // The two runs bracket the respawn time: nothing at 4.9 seconds, both events by 5.1.
        Run(4.9f);
        Assert.Equal(["death"], _events);
        Run(0.2f);

        Assert.Equal(["death", "respawn"], _events);
        Assert.True(_weaponView.ActiveSelf);
        Assert.True(_bodyCollider.Enabled);
        Assert.Same(_f.LookRoot.Transform, _f.CameraObject.Transform.Parent);
        Assert.Equal(cameraPosition, _f.CameraObject.Transform.LocalPosition);
        Assert.False(_head.GameObject.ActiveSelf);
        Assert.True(_head.IsKinematic);
        Assert.False(_f.Player.Crouch.Active);
        Assert.Equal(Vector2.Zero, _f.Player.MoveInput.Val);
        Assert.Equal(100f, _f.Player.Health.Val);
        Assert.Equal(100f, _f.Player.Stamina.Val);
    }

    [Fact]
    public void Without_a_game_manager_the_respawn_happens_in_place_with_a_warning()
    {
        // A scene restart is asked for, but no GameManager exists to carry it out, so the player
        // respawns where it is.
        _death.RestartSceneOnRespawn = true;
        _f.Player.Health.Set(0f);
        Run(5.1f);

        Assert.Equal(["death", "respawn"], _events);
        Assert.Contains(PlayerDeath.NoGameManager, _log.Warnings);
    }
}
