/*
 * Checks which pointer events reach a handler, and in what order. Each test puts a Recorder on a
 * panel, feeds mouse input to the fixture's source and calls Host.Step to have it processed. The
 * Recorder logs one word per event, so comparing the whole log also catches extra, missing or
 * misplaced events.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture _f = new();

    public void Dispose() => _f.Dispose();

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public Vector2 LastDelta;
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.Button}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {e.Button}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click {e.Button}");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); LastDelta = e.Delta; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    [Fact]
    public void Events_on_a_child_reach_the_nearest_ancestor_that_handles_them()
    {
        var c = _f.Canvas("C");
        var card = UiFixture.Panel(c, "Card", new(640, 360), new(200, 200));
        var rec = card.GameObject.AddComponent<Recorder>();
        // The icon's centre falls on the card's centre, so it is what the pointer hits. It has no
        // handler, and the events must climb to the card.
        UiFixture.Panel(card, "Icon", new(100, 100), new(50, 50));

        _f.Source.MoveMouseTo(640, 360);
        _f.Host.Step();
        _f.Click(new(640, 360));
        _f.Source.MoveMouseTo(10, 10);
        _f.Host.Step();
        Assert.Equal(["enter", "down Left", "up Left", "click Left", "exit"], rec.Log);
    }

    [Fact]
    public void Right_button_events_carry_their_button()
    {
        var c = _f.Canvas("C");
        var rec = UiFixture.Panel(c, "Card", new(640, 360), new(200, 200)).GameObject.AddComponent<Recorder>();
        // Move and press are handled in one step, and enter must still come before down.
        _f.Source.MoveMouseTo(640, 360);
        _f.Source.Press(MouseButton.Right);
        _f.Host.Step();
        _f.Source.Release(MouseButton.Right);
        _f.Host.Step();
        Assert.Equal(["enter", "down Right", "up Right", "click Right"], rec.Log);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_drags_with_the_frame_delta_and_ends_without_a_click()
    {
        var c = _f.Canvas("C");
        var rec = UiFixture.Panel(c, "Card", new(640, 360), new(400, 400)).GameObject.AddComponent<Recorder>();
        _f.Source.MoveMouseTo(640, 360);
        _f.Source.Press(MouseButton.Left);
        _f.Host.Step();
        // Four pixels are still below the drag threshold, so nothing may begin yet.
        _f.Source.MoveMouseBy(new(4, 0));
        _f.Host.Step();
        Assert.DoesNotContain("begin", rec.Log);
        _f.Source.MoveMouseBy(new(10, 5));
        _f.Host.Step();
        // The delta is the movement of this frame alone, (10, 5), not the (14, 5) covered since
        // the press.
        Assert.Equal(new Vector2(10, 5), rec.LastDelta);
        _f.Source.Release(MouseButton.Left);
        _f.Host.Step();
        // Begin and the first drag come in the same step. The pointer never leaves the 400-pixel
        // card, so a missing click is due to the drag and not to an exit.
        Assert.Equal(["enter", "down Left", "begin", "drag", "up Left", "end"], rec.Log);
    }
}
