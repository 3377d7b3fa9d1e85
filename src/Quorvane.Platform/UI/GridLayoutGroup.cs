/*
 * Reports the grid's size one axis at a time through CalculateLayout, then places the children in
 * SetLayout. The width pass needs only the child count and the constraint, but a flexible grid's
 * height depends on how many columns fit, so the rectangle's width must be settled before the axis
 * 1 calls. Placement works out columns and rows again from the current rectangle and positions
 * both axes in one go.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Children in a grid of equal cells, filled row by row (or column by column) from a start corner.
/// The number of columns follows the width unless the constraint fixes the columns or the rows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public Corner StartCorner { get; set; } = Corner.UpperLeft;
    public Axis StartAxis { get; set; } = Axis.Horizontal;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    private int constraintCount = 2;

    public int ConstraintCount
    {
        get => constraintCount;
        // At least 1, because the count is used as a divisor.
        set => constraintCount = Math.Max(1, value);
    }

    protected internal override void CalculateLayout(int axis)
    {
        int count = Children.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // The small subtraction keeps rounding error from adding a column: 6 children
                    // in 3 rows give 2, 7 give 3. No children give 0.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 10 children ask for 4 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            SetTotals(0, Padding.Horizontal + Extent(CellSize.X, Spacing.X, minColumns),
                Padding.Horizontal + Extent(CellSize.X, Spacing.X, preferredColumns), -1f);
            return;
        }
        // The flexible case reads the rectangle's current width and counts rows for that many
        // columns, whichever start axis is set.
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (int)MathF.Ceiling(count / (float)constraintCount - 0.001f),
            GridConstraint.FixedRowCount => constraintCount,
            _ => (int)MathF.Ceiling(count / (float)Math.Max(1, ColumnsThatFit()) - 0.001f),
        };
        float height = Padding.Vertical + Extent(CellSize.Y, Spacing.Y, rows);
        SetTotals(1, height, height, -1f);
    }

    /// <summary>
    /// There is one gap fewer than cells: 3 cells of 100 with spacing 10 take 320. Zero cells take
    /// 0, not a negative gap.
    /// </summary>
    private static float Extent(float cell, float spacing, int n) => n <= 0 ? 0f : (cell + spacing) * n - spacing;

    private int ColumnsThatFit()
    {
        float width = RectTransform.Width;
        // Adding one spacing makes up for the missing gap after the last cell: an unpadded width
        // of 320 gives 330 / 110 = 3 columns, not 2. The 0.001 protects such exact fits from
        // rounding down.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    private int RowsThatFit()
    {
        float height = RectTransform.Height;
        return Math.Max(1, (int)MathF.Floor((height - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
    }

    protected internal override void SetLayout(int axis)
    {
        // Both axes are placed together once the height is known.
        if (axis == 0) return;
        var list = Children;
        int count = list.Count;
        if (count == 0) return;

        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCount;
                rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCount;
                columns = (int)MathF.Ceiling(count / (float)rows - 0.001f);
                break;
            default:
                columns = ColumnsThatFit();
                rows = RowsThatFit();
                // Only the count along the start axis is limited by the rectangle; the other grows
                // to hold every child, even past the edge.
                if (StartAxis == Axis.Horizontal) rows = (int)MathF.Ceiling(count / (float)columns - 0.001f);
                else columns = (int)MathF.Ceiling(count / (float)rows - 0.001f);
                break;
        }

        // Relies on the order of Corner: the remainder picks right, the quotient picks lower, so
        // LowerLeft (2) gives 0 and 1. Reordering the enum would break this.
        int cornerX = (int)StartCorner % 2;
        int cornerY = (int)StartCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (StartAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = columns;
            // Counts only the cells in use, so the start offset is worked out for the occupied
            // block: 3 children in 5 columns occupy 3.
            actualX = Math.Clamp(columns, 1, count);
            actualY = Math.Clamp(rows, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = rows;
            actualY = Math.Clamp(rows, 1, count);
            // Filling by columns may use fewer than the constraint allows: 4 children with 3 fixed
            // columns make 2 rows, hence just 2 columns.
            actualX = Math.Clamp(columns, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        var required = new Vector2(Extent(CellSize.X, Spacing.X, actualX), Extent(CellSize.Y, Spacing.Y, actualY));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < count; i++)
        {
            int x, y;
            if (StartAxis == Axis.Horizontal) { x = i % cellsPerMainAxis; y = i / cellsPerMainAxis; }
            else { x = i / cellsPerMainAxis; y = i % cellsPerMainAxis; }
            // Mirrors within the occupied block, so a short last row leaves its gap on the side
            // away from the start corner.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            SetChildAlongAxis(list[i], 0, start.X + (CellSize.X + Spacing.X) * x, CellSize.X);
            SetChildAlongAxis(list[i], 1, start.Y + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
        }
    }
}
