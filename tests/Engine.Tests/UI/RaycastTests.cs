/*
 * Checks which elements a pointer hits and in what order, front to back. Most tests build
 * overlapping panels around the screen centre and compare the names from HitNames, so both
 * membership and order count. A child's position is measured from its parent's bottom-left corner,
 * so half the parent's size puts it in the middle. The last test goes through mouse input and
 * Host.Step instead.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);
    private readonly UiFixture _f = new();
    private readonly List<RaycastResult> _hits = new();

    public void Dispose() => _f.Dispose();

    private List<string> HitNames(Vector2 at)
    {
        // Preparing first lets elements added or changed since the last call count without a
        // Host.Step.
        _f.Ui.PrepareFrame();
        _f.Ui.RaycastAll(at, _hits);
        // The names are copied out because the hit list is shared by later calls in the same test.
        return _hits.Select(h => h.GameObject.Name).ToList();
    }

    [Fact]
    public void Higher_sorting_order_is_hit_first_whatever_the_creation_order()
    {
        // The higher canvas is created first, so an order based on creation would fail here.
        var top = _f.Canvas("Top", sortingOrder: 5);
        var bottom = _f.Canvas("Bottom", sortingOrder: 1);
        UiFixture.Panel(top, "TopPanel", Centre, new(200, 200));
        UiFixture.Panel(bottom, "BottomPanel", Centre, new(200, 200));
        Assert.Equal(["TopPanel", "BottomPanel"], HitNames(Centre));

        top.SortingOrder = 0;
        Assert.Equal(["BottomPanel", "TopPanel"], HitNames(Centre));
    }

    [Fact]
    public void Later_siblings_and_children_are_hit_before_earlier_ones()
    {
        var c = _f.Canvas("C");
        var back = UiFixture.Panel(c, "Back", Centre, new(400, 400));
        var child = UiFixture.Panel(back, "Child", new(200, 200), new(50, 50));
        UiFixture.Panel(c, "Front", Centre, new(100, 100));
        // Front beats Child although Child is nested deeper: a later sibling comes before the
        // whole subtree of an earlier one.
        Assert.Equal(["Front", "Child", "Back"], HitNames(Centre));
    }

    [Fact]
    public void Raycast_target_off_lets_the_pointer_through()
    {
        var c = _f.Canvas("C");
        UiFixture.Panel(c, "Back", Centre, new(200, 200));
        // Glow lies in front of Back and would be hit first if it were a target.
        UiFixture.Panel(c, "Glow", Centre, new(200, 200)).RaycastTarget = false;
        Assert.Equal(["Back"], HitNames(Centre));
    }

    [Theory]
    [InlineData(true, true, new[] { "Button", "Panel", "Back" })]
    [InlineData(false, true, new[] { "Back" })]
    [InlineData(false, false, new[] { "Button", "Back" })] // the inner group ignores its parent
    public void Canvas_groups_that_do_not_block_hide_their_subtree_from_the_pointer(bool blocks, bool innerFollows, string[] expected)
    {
        var c = _f.Canvas("C");
        UiFixture.Panel(c, "Back", Centre, new(400, 400));
        var panel = UiFixture.Panel(c, "Panel", Centre, new(300, 300));
        panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        var button = UiFixture.Panel(panel, "Button", new(150, 150), new(100, 100));
        if (!innerFollows)
        {
            var inner = button.GameObject.AddComponent<CanvasGroup>();
            // The inner group keeps its own blocking setting, so the button is hit again while the
            // panel around it stays hidden.
            inner.IgnoreParentGroups = true;
        }
        Assert.Equal(expected, HitNames(Centre));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_takes_the_pointer_by_its_own_order()
    {
        var low = _f.Canvas("Low", sortingOrder: 0);
        var high = _f.Canvas("High", sortingOrder: 2);
        UiFixture.Panel(high, "HighPanel", Centre, new(200, 200));
        // The dialog lives under the lowest canvas, so only its own order of 3 can lift its panel
        // above HighPanel at 2. It has no graphic itself and does not appear among the hits.
        var dialogRt = UiFixture.Element(low, "Dialog", new(0.5f), Vector2.Zero, new(300, 300));
        var dialog = dialogRt.GameObject.AddComponent<Canvas>();
        dialog.OverrideSorting = true;
        dialog.SortingOrder = 3;
        UiFixture.Panel(dialog, "DialogPanel", new(150, 150), new(100, 100));
        Assert.Equal(["DialogPanel", "HighPanel"], HitNames(Centre));
    }

    [Fact]
    public void A_mask_clips_the_hit_area_of_its_children()
    {
        var c = _f.Canvas("C");
        var view = UiFixture.Panel(c, "View", Centre, new(100, 100));
        view.GameObject.AddComponent<Mask>();
        UiFixture.Panel(view, "Content", new(50, 50), new(400, 100));
        Assert.Equal(["Content", "View"], HitNames(Centre));
        // The content spans x from 440 to 840 and the view only 590 to 690. At 790 the pointer is
        // inside the content, so only the mask can keep it from being hit.
        Assert.Empty(HitNames(Centre + new Vector2(150, 0)));
    }

    [Fact]
    public void Inactive_and_disabled_elements_are_not_hit()
    {
        var c = _f.Canvas("C");
        var a = UiFixture.Panel(c, "A", Centre, new(100, 100));
        var b = UiFixture.Panel(c, "B", Centre, new(100, 100));
        // Two separate ways out of the hit list: A's whole object is inactive, while B's object
        // stays active and only its panel component is disabled.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        Assert.Empty(HitNames(Centre));
    }

    [Fact]
    public void The_pointer_over_an_element_is_reported_over_the_ui_for_mouse_and_finger()
    {
        var c = _f.Canvas("C");
        UiFixture.Panel(c, "A", Centre, new(100, 100));
        _f.Source.MoveMouseTo(Centre);
        _f.Host.Step();
        Assert.True(_f.Ui.Events.IsPointerOverUI(0));
        Assert.True(_f.Ui.Events.IsPointerOverUI());
        _f.Source.MoveMouseTo(10, 10);
        // The moved mouse is taken in by this step; the check after it relies on that.
        _f.Host.Step();
        Assert.False(_f.Ui.Events.IsPointerOverUI(0));
    }
}
