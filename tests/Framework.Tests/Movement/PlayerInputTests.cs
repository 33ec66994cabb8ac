/*
 * Drives the player through scripted keys and mouse movement and checks what reaches the player's
 * values, activities and attempts. Key states go from the ScriptedInputSource through the
 * installed InputModule and default bindings to PlayerInput_PC, which acts on the fixture's
 * player. A press or release takes effect only when the host is stepped, so each test changes keys
 * first, then steps, then asserts.
 */
using System.Numerics;
using Engine.Input;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Movement;

public class PlayerInputTests : IDisposable
{
    private readonly MovementFixture _f;
    private readonly ScriptedInputSource _keys = new();

    public PlayerInputTests()
    {
        _f = new MovementFixture();
        // The input module and the input component are both in place before the fixture starts, so
        // input is live from its first frame.
        InputModule.Install(_f.Host.World, _keys, InputBindings.Defaults());
        var input = new Engine.Core.GameObject("input");
        input.Transform.SetParent(_f.Root.Transform, false);
        input.AddComponent<PlayerInput_PC>();
        _f.Start();
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Keys_walk_run_and_jump_the_body()
    {
        _keys.Press(KeyCode.W);
        _f.Host.RunFor(0.5f);
        Assert.Equal(new Vector2(0f, 1f), _f.Player.MoveInput.Get());
        Assert.True(_f.Player.Walk.Active);

        _keys.Press(KeyCode.LeftShift);
        _f.Host.RunFor(0.5f);
        Assert.True(_f.Player.Run.Active);
        _keys.Release(KeyCode.LeftShift);
        // One frame after Shift is released the run has ended, although W is still held.
        _f.Host.Step();
        Assert.False(_f.Player.Run.Active);

        // The key is down for exactly one frame, which is enough to start the jump.
        _keys.Press(KeyCode.Space);
        _f.Host.Step();
        _keys.Release(KeyCode.Space);
        Assert.True(_f.Player.Jump.Active);
        _f.Host.RunFor(0.2f);
        Assert.True(_f.Position.Y > 0.5f);
    }

    [Fact]
    public void The_crouch_key_toggles_crouching_and_the_aim_button_holds_aim()
    {
        // An activity without a start tryer refuses to start, so Aim is given one that accepts.
        _f.Player.Aim.SetStartTryer(() => true);

        _keys.Press(KeyCode.C);
        _f.Host.Step();
        _keys.Release(KeyCode.C);
        // The wait outlasts the lockout between height changes; a second press too soon would be
        // refused and the player would stay crouched.
        _f.Host.RunFor(0.4f);
        Assert.True(_f.Player.Crouch.Active);
        _keys.Press(KeyCode.C);
        _f.Host.Step();
        _keys.Release(KeyCode.C);
        Assert.False(_f.Player.Crouch.Active);

        _keys.Press(KeyCode.Mouse1);
        _f.Host.Step();
        Assert.True(_f.Player.Aim.Active);
        _keys.Release(KeyCode.Mouse1);
        _f.Host.Step();
        Assert.False(_f.Player.Aim.Active);
    }

    [Fact]
    public void While_paused_move_and_look_input_are_zero()
    {
        // W is held and the mouse is moved, so the zeros below come from the pause and not from
        // missing input.
        _keys.Press(KeyCode.W);
        _keys.MoveMouseBy(new Vector2(40f, 0f));
        _f.Player.Pause.ForceStart();

        _f.Host.Step();

        Assert.Equal(Vector2.Zero, _f.Player.MoveInput.Get());
        Assert.Equal(Vector2.Zero, _f.Player.LookInput.Get());
    }

    [Fact]
    public void The_use_button_asks_once_then_continuously()
    {
        var uses = new List<(bool, int)>();
        _f.Player.UseItem.SetTryer((_, _) => true);
        _f.Player.UseItem.AddListener((continuously, type) => uses.Add((continuously, type)));

        // The button stays down over two frames: the first asks with false, the second with true
        // for continuous use.
        _keys.Press(KeyCode.Mouse0);
        _f.Host.Step();
        _f.Host.Step();

        Assert.Equal([(false, 0), (true, 0)], uses);
    }

    [Fact]
    public void The_drop_key_drops_the_equipped_item_only_outside_reload_and_healing_and_skips_the_rest_of_the_frame()
    {
        var drops = new List<Quorvel.Items.Item?>();
        int uses = 0;
        // This tryer accepts every drop, so a drop that fails to arrive was held back before the
        // tryer could matter.
        _f.Player.DropItem.SetTryer(_ => true);
        _f.Player.DropItem.AddListener(drops.Add);
        _f.Player.UseItem.SetTryer((_, _) => true);
        _f.Player.UseItem.AddListener((_, _) => uses++);
        // Presses drop and use in the same frame, then steps once more with both released so that
        // the next Tap counts as a new press.
        void Tap()
        {
            _keys.Press(KeyCode.G);
            _keys.Press(KeyCode.Mouse0);
            _f.Host.Step();
            _keys.Release(KeyCode.G);
            _keys.Release(KeyCode.Mouse0);
            _f.Host.Step();
        }

        // Nothing is equipped yet, so there is nothing to drop.
        Tap();
        Assert.Empty(drops);

        var item = new Quorvel.Items.Item();
        _f.Player.EquippedItem.Set(item);
        _f.Player.Reload.ForceStart();
        Tap();
        _f.Player.Reload.ForceStop();
        _f.Player.Healing.ForceStart();
        Tap();
        _f.Player.Healing.ForceStop();
        Assert.Empty(drops);
        // Earlier taps may have added uses, so the count is taken here and compared after the one
        // tap that does drop.
        int usesBefore = uses;

        Tap();
        Assert.Equal([item], drops);
        // The use button was down in the dropping frame too, yet no use was sent: a successful
        // drop ends input handling for that frame.
        Assert.Equal(usesBefore, uses);
    }
}
