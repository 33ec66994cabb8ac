/*
 * Checks the touch that the left mouse button emulates, from press to release and when focus is
 * lost. The scripted source is changed first and a Step then advances the touch by one phase, so
 * the number of steps between assertions is part of what is tested. Finger 0 is the touch examined
 * throughout.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class TouchEmulationTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly ScriptedInputSource _source = new();
    private readonly InputState _input;

    public TouchEmulationTests()
    {
        _input = InputModule.Install(_host.World, _source, InputBindings.Defaults());
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_moves_through_began_moved_stationary_and_ended_then_no_touch()
    {
        _source.MoveMouseTo(100, 100);
        _host.Step();
        Assert.Equal(0, _input.TouchCount);

        _source.Press(MouseButton.Left);
        _host.Step();
        var began = _input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(Vector2.Zero, began.DeltaPosition);
        Assert.Equal(new Vector2(100, 100), began.Position);
        Assert.Equal(0, began.FingerId);

        _source.MoveMouseTo(110, 130);
        _host.Step();
        var moved = _input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The delta is measured from the previous frame: (110, 130) minus (100, 100) is (10, 30).
        Assert.Equal(new Vector2(10, 30), moved.DeltaPosition);

        _host.Step();
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);
        Assert.Equal(Vector2.Zero, _input.GetTouch(0).DeltaPosition);

        _source.Release(MouseButton.Left);
        // Ended is still reported as a touch for this one frame; the next step removes it, and
        // index 0 is then out of range.
        _host.Step();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);

        _host.Step();
        Assert.Equal(0, _input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(0));
    }

    [Fact]
    public void Moving_the_mouse_up_gives_a_positive_y_delta()
    {
        _source.MoveMouseTo(200, 200);
        _source.Press(MouseButton.Left);
        _host.Step();
        _source.MoveMouseBy(new Vector2(0, 15));
        _host.Step();
        Assert.Equal(15f, _input.GetTouch(0).DeltaPosition.Y);
        Assert.Equal(15f, _input.MouseDelta.Y);
        Assert.True(_input.GetAxisRaw("Mouse Y") > 0f);
    }

    [Fact]
    public void Focus_loss_cancels_the_touch_and_a_held_button_does_not_begin_again_until_lifted()
    {
        _source.Press(MouseButton.Left);
        _host.Step();
        // The second step takes the touch past its Began frame before focus goes away.
        _host.Step();

        _source.SetFocus(false);
        _host.Step();
        Assert.False(_host.World.HasFocus);
        Assert.Equal(TouchPhase.Canceled, _input.GetTouch(0).Phase);

        _source.SetFocus(true);
        // The button is still down when focus returns. No touch may start from that held state;
        // only the release and new press below begin one.
        _host.Step();
        Assert.Equal(0, _input.TouchCount);

        _source.Release(MouseButton.Left);
        _host.Step();
        _source.Press(MouseButton.Left);
        _host.Step();
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).Phase);
    }

    [Fact]
    public void Focus_taken_by_the_host_also_cancels_the_touch()
    {
        _source.Press(MouseButton.Left);
        _host.Step();
        // Focus is taken through the world here, not through the device, and must cancel the touch
        // just the same.
        _host.World.SetFocus(false);
        _host.Step();
        Assert.Equal(TouchPhase.Canceled, _input.GetTouch(0).Phase);
    }
}
