/*
 * Lays children out in equal cells, filled row by row. Grid turns a width and a child count into
 * columns and rows; ComputeSize reports the resulting block to a parent layout, and Arrange uses
 * the same counts to place each child. Both borrow a child list from the UiSystem and hand it back
 * in a finally block.
 */
using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>Places children in cells of one size, row by row from the top left; the block of cells is aligned in the padded rectangle.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    public int ConstraintCount { get; set; } = 2;

    private (int Columns, int Rows) Grid(float width, int count)
    {
        if (count == 0) return (0, 0);
        int cols;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = Math.Max(1, ConstraintCount);
                break;
            case GridConstraint.FixedRowCount:
                int rows = Math.Max(1, ConstraintCount);
                // Rounds up so that no child is left over: 7 children in 3 rows give (7 + 2) / 3 =
                // 3 columns.
                cols = (count + rows - 1) / rows;
                break;
            default:
                // n columns have n - 1 gaps, so one extra gap is added before dividing: width 320
                // with cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps rounding
                // from dropping a column that fits exactly.
                float inner = width - Padding.Horizontal + Spacing.X;
                cols = Math.Max(1, (int)MathF.Floor((inner + 0.001f) / (CellSize.X + Spacing.X)));
                break;
        }
        // Columns without children would widen the block and throw off its alignment.
        cols = Math.Min(cols, count);
        return (cols, (count + cols - 1) / cols);
    }

    internal override (float Min, float Preferred) ComputeSize(RectTransform self, int axis, UiSystem system)
    {
        var children = system.RentList();
        try
        {
            CollectChildren(self, children);
            // The height also depends on the rectangle's current width, since that decides how the
            // children wrap.
            var (cols, rows) = Grid(self.Size.X, children.Count);
            float size = axis == 0
                ? Padding.Horizontal + cols * CellSize.X + Math.Max(0, cols - 1) * Spacing.X
                : Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
            return (size, size);
        }
        finally
        {
            system.ReturnList(children);
        }
    }

    internal override void Arrange(RectTransform self, UiSystem system)
    {
        var children = system.RentList();
        try
        {
            CollectChildren(self, children);
            var size = self.Size;
            var (cols, rows) = Grid(size.X, children.Count);
            if (cols == 0) return;
            float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
            float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
            // Free space turns negative when the block is larger than the padded area, so a
            // centred block then overflows both sides equally.
            float x0 = Padding.Left + (size.X - Padding.Horizontal - blockW) * AlignmentOn(0);
            float y0 = Padding.Top + (size.Y - Padding.Vertical - blockH) * AlignmentOn(1);
            for (int i = 0; i < children.Count; i++)
            {
                int c = i % cols, r = i / cols;
                Place(children[i], x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
            }
        }
        finally
        {
            system.ReturnList(children);
        }
    }
}
