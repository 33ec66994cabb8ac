/*
 * Tests the physics that moves the view model: where the rig is seated for an item, which motion
 * state is chosen, and how state changes, look input, falling and recoil act on it. The
 * constructor adds the physics handler and a rifle with its own settings and pivot, starts the rig
 * and equips the rifle, so tests begin with the settings taken up. Some then drive the springs or
 * the state choice directly, others call the static sway calculations, which need no rig.
 */
using System.Numerics;
using Engine.Core;
using Quorvel;
using Quorvel.Equipment;

namespace Framework.Tests.Equipment;

public class EquipmentPhysicsTests : IDisposable
{
    private readonly EquipmentRig _rig = new();
    private readonly EquipmentPhysicsHandler _physics;
    private readonly EquipmentPhysicsInfo _info = new();
    private readonly TestTool _rifle;
    private readonly Transform _itemPivot;

    public EquipmentPhysicsTests()
    {
        _physics = _rig.RigObject.AddComponent<EquipmentPhysicsHandler>();
        _rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        _rifle = _rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        _rifle.Info.EquipmentPhysicsInfo = _info;
        _itemPivot = _rig.Child("grip", _rifle.GameObject).Transform;
        _itemPivot.LocalPosition = new Vector3(0.2f, -0.1f, 0.4f);
        _rifle.Info.PhysicsPivot = _itemPivot;
        _info.GeneralSettings.BasePosOffset = new Vector3(0, 0.05f, 0);
        // Bob, noise and offset are switched off in these states so that the positions and
        // velocities checked come only from what a test does.
        foreach (var state in new[] { _info.IdleState, _info.WalkState, _info.RunState, _info.AimState, _info.CrouchState, _info.ProneState })
        {
            state.Bob.Enabled = false;
            state.Noise.Enabled = false;
            state.Offset.Enabled = false;
        }
        _rig.Start();
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The pivot sits between the rig and the rifle. The expected height is the grip's -0.1 plus
    /// the base offset of 0.05, so -0.05.
    /// </summary>
    [Fact]
    public void An_equip_seats_the_rig_at_the_items_physics_pivot_with_the_base_offset()
    {
        Assert.Same(_info, _physics.PhysicsInfo);
        Assert.Same(_rig.RigObject.Transform, _physics.Pivot!.Parent);
        Assert.Same(_physics.Pivot, _rifle.Transform.Parent);
        Assert.Equal(new Vector3(0.2f, -0.05f, 0.4f), _rig.RigObject.Transform.LocalPosition);
    }

    [Fact]
    public void A_rig_that_starts_already_holding_an_item_seats_it_at_its_pivot()
    {
        using var rig = new EquipmentRig();
        var physics = rig.RigObject.AddComponent<EquipmentPhysicsHandler>();
        rig.AddItem<TestHands>("", new TestToolInfo(), "hands");
        var rifle = rig.AddItem<TestTool>("Rifle", new TestToolInfo());
        rifle.Info.EquipmentPhysicsInfo = new EquipmentPhysicsInfo();
        var grip = rig.Child("grip", rifle.GameObject).Transform;
        grip.LocalPosition = new Vector3(0.2f, -0.1f, 0.4f);
        rifle.Info.PhysicsPivot = grip;

        // The root is activated by hand so that the equip comes before the first step; the physics
        // then has to pick up an item that is already held.
        rig.Root.SetActive(true);
        rig.Handler.EquipItem(rig.Holstered("Rifle")); // before the physics' first frame
        rig.Step();

        Assert.Same(physics.Pivot, rifle.Transform.Parent);
        Assert.Equal(0.2f, rig.RigObject.Transform.LocalPosition.X, 4);
        Assert.Equal(0.4f, rig.RigObject.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// Run and Walk are both on in each row, so use and speed decide. A squared speed of 0.5 gives
    /// Run, or Walk right after a use, while 0.1 is too slow for either and gives Idle.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, "Walk")]
    [InlineData(false, 0.5f, "Run")]
    [InlineData(false, 0.1f, "Idle")]
    public void Running_shortly_after_a_use_takes_the_next_state_instead(bool usedJustNow, float speedSquared, string expected)
    {
        var player = _rig.Player;
        player.UseItem.SetTryer((_, _) => true);
        player.UseItem.AddListener((_, _) => { });
        // Lets time pass first, so that only the use on the next line can count as recent.
        _rig.RunFor(0.5f);
        if (usedJustNow) player.UseItem.Try(false, 0);
        player.Run.ForceStart();
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(MathF.Sqrt(speedSquared), 0, 0));

        var chosen = _physics.ChooseState(player, _info);

        // A state outside these three makes the lookup below throw, which fails the test as well.
        var names = new Dictionary<EquipmentMotionState, string> { [_info.WalkState] = "Walk", [_info.RunState] = "Run", [_info.IdleState] = "Idle" };
        Assert.Equal(expected, names[chosen]);
    }

    /// <summary>
    /// Each force has an axis or size of its own, so the spring's velocity shows which were added.
    /// Entering aim from crouch leaves only aim's (0, 1, 0). Leaving aim adds its exit force of 2
    /// in full and 15 percent of idle's 4, which is 0.6.
    /// </summary>
    [Fact]
    public void Crouch_to_aim_adds_no_exit_kick_and_leaving_aim_enters_at_fifteen_percent()
    {
        _info.CrouchState.ExitForce = new SpringForce(new Vector3(1, 0, 0), 1);
        _info.AimState.EnterForce = new SpringForce(new Vector3(0, 1, 0), 1);
        _info.AimState.ExitForce = new SpringForce(new Vector3(0, 0, 2), 1);
        _info.IdleState.EnterForce = new SpringForce(new Vector3(4, 0, 0), 1);
        var spring = _physics.RotationSpring!;

        _physics.TrySetState(_info.CrouchState);
        // Clears what entering the crouch put into the spring, so only the next change is
        // measured.
        spring.Reset();
        _physics.TrySetState(_info.AimState);
        Assert.Equal(new Vector3(0, 1, 0), spring.Velocity);

        spring.Reset();
        _physics.TrySetState(_info.IdleState);
        Assert.Equal(0.6f, spring.Velocity.X, 4);
        Assert.Equal(2f, spring.Velocity.Z, 4);
    }

    [Fact]
    public void The_look_input_is_shortened_to_its_longest_allowed()
    {
        var sway = new EquipmentPhysicsInfo.SwayModule { MaxLookInput = 5f };

        Assert.Equal(new Vector2(5, 0), EquipmentPhysicsHandler.SwayLookInput(new Vector2(10, 0), sway));
        Assert.Equal(new Vector2(3, 0), EquipmentPhysicsHandler.SwayLookInput(new Vector2(3, 0), sway));
    }

    /// <summary>
    /// Rising at 1.4 or falling at 1.2 is still too slow to sway, falling at 3 is not; the speed is
    /// signed, with falling negative.
    /// </summary>
    [Theory]
    [InlineData(-1.2f, false)]
    [InlineData(1.4f, false)]
    [InlineData(-3f, true)]
    public void Slow_vertical_speeds_give_no_fall_sway(float speed, bool sways)
    {
        var sway = new EquipmentPhysicsInfo.SwayModule { FallSway = new Vector3(1, 1, 0) };

        Assert.Equal(sways, EquipmentPhysicsHandler.FallSway(speed, sway, false, 0.02f) != Vector2.Zero);
    }

    [Fact]
    public void Recoil_kicks_go_in_at_once_or_spread_over_steps()
    {
        _physics.ApplyPositionRecoil(new Vector3(0, 0, -1), 1);
        Assert.Equal(-1f, _physics.PositionRecoilSpring!.RawPosition.Z, 4);

        // A kick of 4 over 4 steps is split evenly: 1 goes in at once and 1 waits in each queued
        // step, such as the one read below.
        _physics.ApplyRotationRecoil(new Vector3(4, 0, 0), 4);
        Assert.Equal(1f, _physics.RotationRecoilSpring!.RawPosition.X, 4);
        Assert.Equal(new Vector3(1, 0, 0), _physics.RotationRecoilSpring.GetQueuedForce(2));
    }

    [Fact]
    public void An_item_without_settings_leaves_the_view_model_still()
    {
        _rifle.Info.EquipmentPhysicsInfo = null;
        // Equipping the same rifle again makes the physics take up the settings just removed, so
        // the recoil below must leave the pivot where it is.
        _rig.Handler.EquipItem(_rig.Holstered("Rifle"));
        var before = _physics.Pivot!.LocalPosition;

        _physics.ApplyPositionRecoil(new Vector3(0, 0, -1), 1);
        _rig.Step(5);

        Assert.Null(_physics.PhysicsInfo);
        Assert.Equal(before, _physics.Pivot.LocalPosition);
    }
}
