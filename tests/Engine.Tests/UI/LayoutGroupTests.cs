/*
 * Checks where the horizontal, vertical and grid layout groups put their children and how large
 * they make them. The constructor builds one box on a canvas, and each test adds a group and
 * children to it. Host.Step then runs the layout, so rectangles are read only after a step, and a
 * changed setting needs another one. World y runs upwards, so the box spans 100 to 500 across and
 * 100 to 300 up.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture _f = new();
    private readonly RectTransform _box;

    public LayoutGroupTests()
    {
        var canvas = _f.Canvas("C");
        // A 400 x 200 box with its bottom-left corner at (100, 100) on the screen.
        _box = UiFixture.Element(canvas, "Box", Vector2.Zero, new(300, 200), new(400, 200));
    }

    public void Dispose() => _f.Dispose();

    private RectTransform Child(string name, float w, float h) => UiFixture.Element(_box, name, Vector2.Zero, Vector2.Zero, new(w, h));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 230f)]
    [InlineData(TextAnchor.MiddleCenter, 210f, 175f)]
    [InlineData(TextAnchor.LowerRight, 310f, 120f)]
    public void A_horizontal_group_places_fixed_size_children_with_padding_spacing_and_alignment(TextAnchor align, float firstX, float firstY)
    {
        var g = _box.GameObject.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = false;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        g.Padding = new RectOffset(10, 10, 20, 20);
        g.Spacing = 5;
        g.ChildAlignment = align;
        // The children and their gap take 100 + 5 + 75 = 180 of the 380 inside the padding.
        // Centred, A starts at 110 + (380 - 180) / 2 = 210; right-aligned, at 490 - 180 = 310.
        // Vertically each child is aligned by its own height, so A in the middle sits at 200 - 25
        // = 175.
        var a = Child("A", 100, 50);
        var b = Child("B", 75, 40);
        _f.Host.Step();

        Assert.Equal(new UiRect(firstX, firstY, 100, 50), a.WorldRect);
        Assert.Equal(firstX + 105f, b.WorldRect.X, 3);
    }

    [Fact]
    public void A_vertical_group_that_controls_sizes_gives_the_extra_height_to_flexible_children_and_honours_minimums()
    {
        var g = _box.GameObject.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        g.Padding = new RectOffset(0, 0, 10, 10);
        g.Spacing = 10;
        var header = Child("Header", 0, 0);
        var le = header.GameObject.AddComponent<LayoutElement>();
        le.MinHeight = 50;
        var body = Child("Body", 0, 0);
        body.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        // An inactive child must take neither height nor spacing; a second gap of 10 would leave
        // the body 110 high instead of 120.
        var hidden = Child("Hidden", 0, 0);
        hidden.GameObject.SetActive(false);
        _f.Host.Step();

        // Of 200, padding takes 20 and the one gap 10. The header keeps its minimum of 50 and the
        // body gets the remaining 120.
        Assert.Equal(new UiRect(100, 240, 400, 50), header.WorldRect);
        Assert.Equal(new UiRect(100, 110, 400, 120), body.WorldRect);

        le.MinHeight = 80; // a selected tab grows
        _f.Host.Step();
        Assert.Equal(80f, header.WorldRect.Height, 3);
        Assert.Equal(90f, body.WorldRect.Height, 3);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_with_cell_size_and_spacing()
    {
        var g = _box.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new(90, 40);
        g.Spacing = new(10, 10);
        g.Padding = new RectOffset(5, 5, 5, 5);
        var cells = Enumerable.Range(0, 5).Select(i => Child("Cell" + i, 1, 1)).ToArray();
        _f.Host.Step();

        // Four columns fit in 390: 4 * 90 + 3 * 10 = 390.
        Assert.Equal(new UiRect(105, 255, 90, 40), cells[0].WorldRect);
        // The fourth cell starts at 105 + 3 * 100 = 405. The fifth wraps to the next row, 40 + 10
        // lower, at 205.
        Assert.Equal(new UiRect(405, 255, 90, 40), cells[3].WorldRect);
        Assert.Equal(new UiRect(105, 205, 90, 40), cells[4].WorldRect);
    }

    [Fact]
    public void Nested_groups_size_by_their_children()
    {
        var outer = _box.GameObject.AddComponent<HorizontalLayoutGroup>();
        // With expansion on, the column could be stretched across the box, and its width would no
        // longer show what its rows ask for.
        outer.ChildForceExpandWidth = false;
        var column = Child("Column", 0, 0);
        var inner = column.GameObject.AddComponent<VerticalLayoutGroup>();
        inner.Spacing = 4;
        foreach (var n in new[] { "R1", "R2" })
        {
            var rt = UiFixture.Element(column, n, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var le = rt.GameObject.AddComponent<LayoutElement>();
            le.PreferredWidth = 120;
            le.PreferredHeight = 30;
        }
        _f.Host.Step();
        // The column has no LayoutElement, so 120 can only come up from its rows through the inner
        // group.
        Assert.Equal(120f, column.WorldRect.Width, 3);
    }
}
