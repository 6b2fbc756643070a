/*
 * Arranges children in equal cells, deriving the column count from the constraint or from the
 * group's width and the row count from the columns. Calculate reports the space the grid needs and
 * Arrange places the cells, both through the same Columns and Rows helpers so that they agree. The
 * vertical calculation depends on the width, so the horizontal axis has to be calculated and set
 * first.
 */
using System.Numerics;

namespace Orvo.Platform.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetProperty(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    public GridConstraint Constraint
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        // At least 1, because the count is used as a divisor.
        set => SetProperty(ref constraintCount, Math.Max(1, value));
    }

    protected override void Calculate(Axis axis)
    {
        var n = RectChildren.Count;
        if (axis == Axis.Horizontal)
        {
            int minColumns, preferredColumns;
            switch (constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Integer division rounded up: 7 children in 3 rows give (7 + 2) / 3 = 3
                    // columns.
                    minColumns = preferredColumns = (n + constraintCount - 1) / constraintCount;
                    break;
                default:
                    minColumns = 1;
                    // The final width is not known yet, so a flexible grid asks for a roughly
                    // square shape: 10 children prefer 4 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }

            // A flexible size of -1 means no opinion, so the grid does not ask for leftover space.
            SetLayoutInputForAxis(Span(minColumns, Axis.Horizontal), Span(preferredColumns, Axis.Horizontal), -1, Axis.Horizontal);
        }
        else
        {
            var rows = Rows(n, Columns(n));
            var h = Span(rows, Axis.Vertical);
            SetLayoutInputForAxis(h, h, -1, Axis.Vertical);
        }
    }

    protected override void Arrange(Axis axis)
    {
        var n = RectChildren.Count;
        if (n == 0) return;
        var columns = Columns(n);
        var rows = Rows(n, columns);
        // Alignment counts only occupied columns: 2 children in a grid with room for 5 are centred
        // as a block of 2.
        var usedColumns = Math.Min(columns, n);
        var required = new Vector2(usedColumns * cellSize.X + (usedColumns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var startX = GetStartOffset(Axis.Horizontal, required.X);
        var startY = GetStartOffset(Axis.Vertical, required.Y);
        for (var i = 0; i < n; i++)
        {
            var col = i % columns;
            var row = i / columns;
            if (axis == Axis.Horizontal) SetChildAlongAxis(RectChildren[i], Axis.Horizontal, startX + (cellSize.X + spacing.X) * col, cellSize.X);
            else SetChildAlongAxis(RectChildren[i], Axis.Vertical, startY + (cellSize.Y + spacing.Y) * row, cellSize.Y);
        }
    }

    private int Columns(int n)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (n + constraintCount - 1) / constraintCount);
            default:
                var width = Size(RectTransform, Axis.Horizontal) - Padding.Horizontal;
                // Columns need one gap fewer than their number, so one spacing is added to the
                // width before dividing: width 320, cells 100 and spacing 10 give 330 / 110 = 3.
                // The 0.001 keeps rounding error from losing a column that fits exactly, and a
                // group narrower than one cell still gets one column.
                return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    private static int Rows(int n, int columns) => n == 0 ? 0 : (n + columns - 1) / columns;

    private float Span(int cells, Axis axis)
    {
        var pad = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // Without this, zero cells would subtract one spacing from the padding.
        if (cells <= 0) return pad;
        return axis == Axis.Horizontal
            ? pad + cells * cellSize.X + (cells - 1) * spacing.X
            : pad + cells * cellSize.Y + (cells - 1) * spacing.Y;
    }
}
