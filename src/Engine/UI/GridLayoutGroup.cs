/*
 * Works out how many columns and rows a grid needs, reports its size along each axis, and places
 * the children cell by cell. The horizontal pass has to come first, because with a flexible
 * constraint the row count follows from the width the group has by then. The same placing routine
 * serves both axes, setting only the position and size along the axis it is given. Counts used as
 * divisors are kept at one or more, which the rounding-up division relies on.
 */
using System.Numerics;
using Pahpad.Assets;

namespace Pahpad.UI;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a start corner. The number
/// of columns or rows can be fixed; otherwise as many columns fit as the width allows.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 cellSizeValue = new(100f, 100f), spacingValue;
    private Corner startCornerValue;
    private Axis startAxisValue;
    private Constraint constraintValue;
    private int constraintCountValue = 2;

    [SerializeField]
    public Vector2 cellSize { get => cellSizeValue; set => SetProperty(ref cellSizeValue, value); }
    [SerializeField]
    public Vector2 spacing { get => spacingValue; set => SetProperty(ref spacingValue, value); }
    [SerializeField]
    public Corner startCorner { get => startCornerValue; set => SetProperty(ref startCornerValue, value); }
    [SerializeField]
    public Axis startAxis { get => startAxisValue; set => SetProperty(ref startAxisValue, value); }
    [SerializeField]
    public Constraint constraint { get => constraintValue; set => SetProperty(ref constraintValue, value); }
    /// <summary>
    /// Held at 1 or more because CeilDiv divides by it.
    /// </summary>
    [SerializeField]
    public int constraintCount { get => constraintCountValue; set => SetProperty(ref constraintCountValue, Math.Max(1, value)); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCountValue;
                break;
            case Constraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(count, constraintCountValue);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children have a root of about 3.16, so 4
                // columns, while the minimum stays at one.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        SetLayoutInputForAxis(Extent(0, minColumns), Extent(0, preferredColumns), -1f, 0);
    }

    /// <summary>
    /// Minimum and preferred height are the same, since the row count is settled once the columns
    /// are known. In the flexible case it reads the current width, so the width must be set before
    /// this runs.
    /// </summary>
    public override void CalculateLayoutInputVertical()
    {
        int rows = constraintValue switch
        {
            Constraint.FixedColumnCount => CeilDiv(rectChildren.Count, constraintCountValue),
            Constraint.FixedRowCount => constraintCountValue,
            _ => CeilDiv(rectChildren.Count, ColumnsThatFit()),
        };
        float height = Extent(1, rows);
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>
    /// Places the children along one axis. A line is a row when filling starts horizontally, else a
    /// column.
    /// </summary>
    private void SetCells(int axis)
    {
        List<RectTransform> children = rectChildren;
        int count = children.Count;
        // With no children a line count would be 0, and Math.Clamp throws when its upper bound is
        // below its lower bound of 1.
        if (count == 0)
            return;
        (int columns, int rows) = CellCounts(count);
        bool byRows = startAxisValue == Axis.Horizontal;
        int perLine = byRows ? columns : rows;
        // Counts only the columns and rows that hold children, so alignment moves the block
        // actually filled. Four children in 3 fixed columns, filled by column, give 2 rows and so
        // use just 2 columns.
        int usedColumns = byRows ? Math.Min(columns, count) : Math.Clamp(CeilDiv(count, perLine), 1, columns);
        int usedRows = byRows ? Math.Clamp(CeilDiv(count, perLine), 1, rows) : Math.Min(rows, count);
        var required = new Vector2(
            usedColumns * cellSizeValue.X + (usedColumns - 1) * spacingValue.X,
            usedRows * cellSizeValue.Y + (usedRows - 1) * spacingValue.Y);
        // The size passed leaves out the padding.
        float start = GetStartOffset(axis, required[axis]);
        bool fromRight = startCornerValue is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = startCornerValue is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            // With 3 per row, child 4 lands in column 1, row 1.
            int column = byRows ? i % perLine : i / perLine;
            int row = byRows ? i / perLine : i % perLine;
            // Mirroring within the used cells puts the first child at the chosen corner. Of 5
            // children in 3 columns, child 3 moves from column 0 to column 2, so a short last row
            // hugs the right edge.
            if (fromRight)
                column = usedColumns - 1 - column;
            if (fromBottom)
                row = usedRows - 1 - row;
            int cell = axis == 0 ? column : row;
            SetChildAlongAxis(children[i], axis, start + (cellSizeValue[axis] + spacingValue[axis]) * cell, cellSizeValue[axis]);
        }
    }

    /// <summary>
    /// Gives the grid's columns and rows for the child count. In the flexible case the start axis
    /// decides which count comes from the rectangle, and the other is as many lines as the children
    /// then need.
    /// </summary>
    private (int columns, int rows) CellCounts(int count)
    {
        switch (constraintValue)
        {
            case Constraint.FixedColumnCount:
                return (constraintCountValue, CeilDiv(count, constraintCountValue));
            case Constraint.FixedRowCount:
                return (CeilDiv(count, constraintCountValue), constraintCountValue);
            default:
                int columns = ColumnsThatFit();
                int rows = RowsThatFit();
                return startAxisValue == Axis.Horizontal ? (columns, CeilDiv(count, columns)) : (CeilDiv(count, rows), rows);
        }
    }

    private int ColumnsThatFit() => FitCount(rectTransform.rect.width - padding.horizontal, 0);

    private int RowsThatFit() => FitCount(rectTransform.rect.height - padding.vertical, 1);

    /// <summary>
    /// Counts the cells that fit. One spacing is added to the space because the last cell has none
    /// after it: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The small addend
    /// keeps an exact fit from rounding down to 2, and a space too small for one cell still gives
    /// 1.
    /// </summary>
    private int FitCount(float space, int axis) =>
        Math.Max(1, (int)MathF.Floor((space + spacingValue[axis] + 0.001f) / (cellSizeValue[axis] + spacingValue[axis])));

    /// <summary>
    /// Length of a run of cells with padding, less the spacing after the last: 3 cells of 100,
    /// spacing 10 and padding 20 give 20 + 330 - 10 = 340.
    /// </summary>
    private float Extent(int axis, int cells) =>
        (axis == 0 ? padding.horizontal : padding.vertical) + (cellSizeValue[axis] + spacingValue[axis]) * cells - spacingValue[axis];

    /// <summary>
    /// Division rounded up, for values of 0 or more and a divisor of at least 1: 7 by 3 gives 3.
    /// </summary>
    private static int CeilDiv(int value, int by) => (value + by - 1) / by;
}
