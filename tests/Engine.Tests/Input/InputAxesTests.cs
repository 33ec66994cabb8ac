/*
 * Drives the input state with a scripted device and checks axes, buttons, mouse, text and cursor
 * as game code would read them. The constructor installs the input module into the host's world
 * with the default bindings. Tests change the scripted source, call Step to run a frame, and then
 * read the state, so a change shows up only after the next Step. Expected numbers depend on the
 * default bindings and must change with them.
 */
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputAxesTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ScriptedInputSource _source = new();
    private readonly InputState _input;

    public InputAxesTests()
    {
        _input = InputModule.Install(_host.World, _source, InputBindings.Defaults());
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(KeyCode.D, "Horizontal", 1f)]
    [InlineData(KeyCode.RightArrow, "Horizontal", 1f)]
    [InlineData(KeyCode.A, "Horizontal", -1f)]
    [InlineData(KeyCode.LeftArrow, "Horizontal", -1f)]
    [InlineData(KeyCode.W, "Vertical", 1f)]
    [InlineData(KeyCode.S, "Vertical", -1f)]
    [InlineData(KeyCode.DownArrow, "Vertical", -1f)]
    public void Raw_axes_follow_their_keys_at_once(KeyCode key, string axis, float expected)
    {
        _source.Press(key);
        _host.Step();
        Assert.Equal(expected, _input.GetAxisRaw(axis));
    }

    [Fact]
    public void Smoothed_axis_rises_at_its_sensitivity_and_falls_at_its_gravity()
    {
        _source.Press(KeyCode.D);
        _host.Step(0.1f);
        // The axis climbs 3 units per second: 0.1 s gives 0.3. The following 0.5 s would add 1.5,
        // but the value is clamped to exactly 1.
        Assert.Equal(0.3f, _input.GetAxis("Horizontal"), 4);
        _host.Step(0.5f);
        Assert.Equal(1f, _input.GetAxis("Horizontal"));

        _source.Release(KeyCode.D);
        _host.Step(0.1f);
        // After release the smoothed value falls at 3 per second, from 1 to 0.7 in 0.1 s, while
        // the raw value is already 0.
        Assert.Equal(0.7f, _input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, _input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Reversing_direction_snaps_through_zero()
    {
        _source.Press(KeyCode.D);
        _host.Step(1f);
        _source.Release(KeyCode.D);
        _source.Press(KeyCode.A);
        _host.Step(0.1f);
        // The axis stood at 1. The opposite key first resets it to 0 and then moves it 0.1 × 3 the
        // other way, giving -0.3; without the snap it would still read 0.7.
        Assert.Equal(-0.3f, _input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Opposite_keys_cancel_out()
    {
        _source.Press(KeyCode.W);
        _source.Press(KeyCode.S);
        _host.Step();
        Assert.Equal(0f, _input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Buttons_report_down_and_up_only_on_their_edge_frames()
    {
        _source.Press(KeyCode.Space);
        _host.Step();
        Assert.True(_input.GetButtonDown("Jump"));
        Assert.True(_input.GetButton("Jump"));
        Assert.True(_input.GetKeyDown(KeyCode.Space));

        // The key is still held, so this second frame separates the edge query, now false, from
        // the held query, still true.
        _host.Step();
        Assert.False(_input.GetButtonDown("Jump"));
        Assert.True(_input.GetButton("Jump"));

        _source.Release(KeyCode.Space);
        _host.Step();
        Assert.True(_input.GetButtonUp("Jump"));
        Assert.False(_input.GetButton("Jump"));
        Assert.True(_input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void Mouse_buttons_drive_fire_and_aim()
    {
        _source.Press(MouseButton.Right);
        _host.Step();
        Assert.True(_input.GetButton("Aim"));
        Assert.False(_input.GetButton("Fire"));
        // Index 1 and KeyCode.Mouse1 both mean the right button, so one press must be visible
        // through the button, mouse and key queries alike.
        Assert.True(_input.GetMouseButtonDown(1));
        Assert.True(_input.GetKey(KeyCode.Mouse1));
    }

    [Fact]
    public void Mouse_axes_scale_the_motion_and_the_wheel_counts_notches()
    {
        _source.MoveMouseBy(new(50, -20));
        _source.Scroll(1);
        _host.Step();
        // Motion is scaled by 0.1: 50 becomes 5 and -20 becomes -2. One wheel notch likewise reads
        // 0.1.
        Assert.Equal(5f, _input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, _input.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(0.1f, _input.GetAxisRaw("Mouse ScrollWheel"), 4);
        // Motion belongs to a single frame, so a step without new movement brings the axis back to
        // 0.
        _host.Step();
        Assert.Equal(0f, _input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Typed_text_is_seen_for_one_frame()
    {
        _source.Type("ab");
        _host.Step();
        Assert.Equal("ab", _input.InputString);
        _host.Step();
        Assert.Equal("", _input.InputString);
    }

    [Fact]
    public void An_unknown_axis_name_fails_naming_it()
    {
        _host.Step();
        var ex = Assert.Throws<ArgumentException>(() => _input.GetAxis("Strafe"));
        Assert.Contains("'Strafe'", ex.Message);
    }

    [Fact]
    public void Cursor_settings_reach_the_device_on_the_next_frame()
    {
        _input.CursorLockMode = CursorLockMode.Locked;
        _input.CursorVisible = false;
        _host.Step();
        Assert.Equal(CursorLockMode.Locked, _source.CursorLockMode);
        Assert.False(_source.CursorVisible);
    }

    [Fact]
    public void The_static_facade_reads_the_current_world()
    {
        _source.Press(KeyCode.E);
        _host.Step();
        // The full name is needed because inside this namespace a bare Input binds to the
        // namespace Engine.Tests.Input, not to the class.
        Assert.True(Engine.Input.Input.GetButton("Interact"));
    }
}
